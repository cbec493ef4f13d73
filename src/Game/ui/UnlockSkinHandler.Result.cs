using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.UI;

// What the bonus-level ending calls on the skin handler, until the skins' own file lands with it; then this file
// goes.
public partial class UnlockSkinHandler : Component
{
    /// <summary>Skin progress of one result.</summary>
    public void AddPercentage() { }
}
