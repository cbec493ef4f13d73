namespace SinkholeSiege.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Sinkhole Siege");
        return 0;
    }
}
