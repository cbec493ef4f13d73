namespace SinkholeSiege.Game.Ads.Android;

/// <summary>A Java exception surfacing from a call into the Java runtime.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}
