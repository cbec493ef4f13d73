namespace SinkholeSiege.Game.Levels;

/// <summary>The skin handler's part in the level load: re-apply the equipped skin. Main thread.</summary>
public interface ILevelSkins
{
    void ResetSkinData();
    void SetCurrentSkin();
}
