using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>The play HUD's widgets the hole drives: its timer pill with the seconds and the ring, and the growth meter's fill.</summary>
public sealed record HudWidgets(GameObject Timer, Text RemainingTime, Image TimerRing, Image GrowthFill);
