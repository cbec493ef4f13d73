namespace SinkholeSiege.Game.Autoplay;

/// <summary>A rule of the game broke while the bot played; the message says which, where and with what values.</summary>
public sealed class InvariantViolationException : Exception
{
    public InvariantViolationException(string message) : base(message) { }
}
