namespace SinkholeSiege.Runtime.Platform;

/// <summary>What happened to a control: the pointer's button or a key went down or up.</summary>
public enum InputEventKind : byte
{
    PointerDown, PointerUp, KeyDown, KeyUp,
}
