namespace SinkholeSiege.Game.Ads.Networks;

// The overlay's widgets.
internal sealed partial class AdOverlay
{
    private void BuildView() { }

    private void RefreshView() { }
}
