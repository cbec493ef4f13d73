namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// One echo request in flight, polled from the main loop: reading its state never blocks. The request is done
/// when an answer came, or when it failed or ran out of time; only an answer counts as <see cref="Answered"/>.
/// </summary>
public sealed class PingRequest
{
    /// <param name="host">Host name or address pinged.</param>
    /// <param name="roundTrip">Completes with the round trip in milliseconds, or -1 when no answer came.</param>
    public PingRequest(string host, Task<int> roundTrip)
    {
        Host = host;
        Completion = roundTrip;
    }

    public string Host { get; }

    /// <summary>The round trip in milliseconds, or -1 when no answer came; for callers that prefer to await.</summary>
    public Task<int> Completion { get; }

    /// <summary>True once the request has an outcome, answered or not.</summary>
    public bool IsDone => Completion.IsCompleted;

    /// <summary>True once the host has answered.</summary>
    public bool Answered => Completion.IsCompletedSuccessfully && Completion.Result >= 0;

    /// <summary>The round trip in milliseconds once answered; -1 before and without an answer.</summary>
    public int RoundTripMilliseconds => Answered ? Completion.Result : -1;
}
