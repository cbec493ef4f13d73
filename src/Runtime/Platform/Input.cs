namespace SinkholeSiege.Runtime.Platform;

/// <summary>Static keyboard query for components (development keys and the like).</summary>
public static class Input
{
    public static bool GetKey(Key k) => Engine.Current.Input.GetKey(k);
    public static bool GetKeyDown(Key k) => Engine.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => Engine.Current.Input.GetKeyUp(k);
}
