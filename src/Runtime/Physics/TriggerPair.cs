namespace SinkholeSiege.Runtime.Physics;

/// <summary>A trigger and a collider found overlapping after a step, keyed by their two ids (smaller first).</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(ColliderRecord trigger, ColliderRecord other)
    {
        Trigger = trigger;
        Other = other;
        Key = trigger.Id < other.Id
            ? ((ulong)(uint)trigger.Id << 32) | (uint)other.Id
            : ((ulong)(uint)other.Id << 32) | (uint)trigger.Id;
    }

    public readonly ColliderRecord Trigger;
    public readonly ColliderRecord Other;
    public readonly ulong Key;
}
