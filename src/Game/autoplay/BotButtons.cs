using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>Finds a screen's buttons by their object's name, as the screens' setup names them. Main thread.</summary>
public static class BotButtons
{
    /// <summary>The first button under <paramref name="root"/> (itself included, depth first) on an object named <paramref name="name"/>, or null.</summary>
    public static Button? Find(Transform root, string name)
    {
        if (root.Name == name && root.GameObject.GetComponent<Button>() is { } own) return own;
        foreach (var child in root.Children)
        {
            var found = Find(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
