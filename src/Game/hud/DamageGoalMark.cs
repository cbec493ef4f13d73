using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// The goal on the HUD's damage track: a flag at the level's target damage (measured, like the track's other
/// markers, as a share of the level's total damage along its 398 units) and its label "GOAL" and the target.
/// Follows the loaded level; rewrites its label only when the target changes. Main thread.
/// </summary>
public sealed class DamageGoalMark : Component
{
    /// <summary>The label naming the goal.</summary>
    public Text? label;

    private float _target = float.NaN, _total = float.NaN;

    protected override void LateUpdate()
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null || (level.targetDamage == _target && level.totalDamage == _total)) return;
        _target = level.targetDamage;
        _total = level.totalDamage;
        float share = _total > 0f ? Math.Clamp(_target / _total, 0f, 1f) : 1f;
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(share * UIManager.DamageTrackLength, 0f);
        if (label != null) label.Value = GoalText(_target);
    }

    /// <summary>The label for a target: "GOAL" and the target rounded up to a whole number ("GOAL 282").</summary>
    public static string GoalText(float target) => "GOAL " + ((int)MathF.Ceiling(target)).ToString(CultureInfo.CurrentCulture);
}
