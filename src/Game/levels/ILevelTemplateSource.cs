using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Levels;

/// <summary>The packaged level templates, loaded by name. Main thread.</summary>
public interface ILevelTemplateSource
{
    /// <summary>
    /// The template named <paramref name="name"/>: a detached object tree whose root carries a <see cref="LevelManage"/>.
    /// The same object is returned for the same name, as a packaged resource is. Throws
    /// <see cref="LevelLoadException"/> when the template is missing or breaks a rule of the level format.
    /// </summary>
    GameObject LoadTemplate(string name);
}
