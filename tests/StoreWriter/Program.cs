using System.Globalization;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.StoreWriter;

/// <summary>
/// Opens the store in the folder given as the only argument, prints "ready N" with the counter it found, then
/// raises the counter and saves, over and over, until it is killed. Each save also rewrites a text whose length
/// varies with the counter, so that the file's size moves and a kill can land anywhere in it.
/// </summary>
public static class Program
{
    public const string CounterKey = "Counter";
    public const string EchoKey = "Echo";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SinkholeSiege.StoreWriter FOLDER");
            return 2;
        }
        var store = new FilePreferenceStore(args[0]);
        int counter = store.GetInt(CounterKey);
        Console.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(EchoKey, EchoFor(counter));
            store.SaveIfChanged();
        }
    }

    /// <summary>The text saved with a counter value; the test checks that the two always arrive together.</summary>
    public static string EchoFor(int counter) =>
        counter.ToString(CultureInfo.InvariantCulture) + new string('x', counter % 97);
}
