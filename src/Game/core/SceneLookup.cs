using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// Finds the component of the loaded scenes (active one first, then the kept one, inactive objects included)
/// that implements <typeparamref name="T"/>. The last hit is remembered while it lives, so repeated calls
/// from the money operations cost nothing. Main thread.
/// </summary>
internal static class SceneLookup<T> where T : class
{
    private static T? _last;

    public static T? Find()
    {
        if (_last is Component c && Component.IsAlive(c) && c.GameObject.Scene is { IsLoaded: true }) return _last;
        _last = null;
        var scenes = Engine.Current.Scenes;
        _last = FindIn(scenes.ActiveScene) ?? FindIn(scenes.KeptScene);
        return _last;
    }

    private static T? FindIn(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }
}
