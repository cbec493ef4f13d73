using System.Collections;
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// Toasts at the top of the screen: each slides down into view in 0.3 s, rests, slides back up after 2.5 s and is
/// removed 4 s after it appeared; a touch (pointer enter) sends it away at once. Any number may be up together,
/// each living on its own, the newest drawn over the older. They run in real time, so a toast over a panel that
/// holds the level's time still comes and goes. Main loop only.
/// </summary>
public sealed class NotificationHandler : Component
{
    /// <summary>Anchored y of a toast as it enters, hidden above the top edge.</summary>
    public const float EnterY = 150f;
    /// <summary>Anchored y of a toast at rest.</summary>
    public const float RestY = -120f;
    /// <summary>Anchored y a toast leaves to.</summary>
    public const float LeaveY = 200f;
    public const float SlideSeconds = 0.3f;
    public const float RestSeconds = 2.5f;
    public const float LifeSeconds = 4f;

    public static NotificationHandler? instance;

    /// <summary>Toast template: a widget with a pointer-event receiver whose first child carries the text. Scene data.</summary>
    public GameObject? prefab;
    /// <summary>Parent of every toast, anchored at the top edge. Scene data.</summary>
    public RectTransform? container;

    private static readonly WaitForSecondsRealtime LifeWait = new(LifeSeconds);

    protected override void Awake()
    {
        if (!IsAlive(instance)) instance = this;
    }

    /// <summary>Shows a toast with <paramref name="str"/>.</summary>
    public void ShowNotification(string str)
    {
        if (prefab == null || container == null) return;
        var toast = GameObject.Instantiate(prefab, container.Transform);
        toast.SetActive(true);
        var receiver = toast.GetComponent<PointerTarget>();
        receiver?.Entered.AddListener(() => DestroyGameObject(toast));
        if (toast.Transform.Children.Count > 0 && toast.Transform.Children[0].GameObject.GetComponent<Text>() is { } label)
            label.Value = str;

        var rect = RectTransform.Of(toast);
        rect.AnchoredPosition = new Vector2(0f, EnterY);
        rect.AnchorTo(new Vector2(0f, RestY), SlideSeconds).SetUnscaledTime()
            .OnComplete(() => rect.AnchorTo(new Vector2(0f, LeaveY), SlideSeconds).SetDelay(RestSeconds).SetUnscaledTime());
        StartSequence(DestroyGo(toast));
    }

    /// <summary>Sends one toast away: its position tweens stop, it slides up in 0.3 s and is removed.</summary>
    public void DestroyGameObject(GameObject toast)
    {
        if (toast.IsDestroyed) return;
        var rect = RectTransform.Of(toast);
        rect.KillTweens();
        rect.AnchorTo(new Vector2(0f, LeaveY), SlideSeconds).SetUnscaledTime().OnComplete(() => GameObject.Destroy(toast));
    }

    /// <summary>
    /// The game's toast look: a rounded dark bar 960 x 150 units anchored at the top centre, a pointer-event
    /// receiver, and the label as its first child. Made outside every scene, to be copied.
    /// </summary>
    public static GameObject CreateToastTemplate()
    {
        var template = GameObject.CreateTemplate("Toast");
        var rect = RectTransform.Of(template);
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, EnterY), new Vector2(960f, 150f), new Vector2(0.5f, 0.5f));
        var background = template.AddComponent<Image>();
        background.Color = UiColor.WithAlpha(UiColor.Rgb(30, 34, 52), 0.94f);
        background.CornerRadius = 36f;
        background.OutlineWidth = 4f;
        background.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.25f);
        template.AddComponent<PointerEvents>();
        var label = UiFactory.Text(template.Transform, "Text", "", 40f, Vector2.Zero);
        label.RectTransform.Stretch(24f);
        label.Bold = true;
        return template;
    }

    /// <summary>Removes the toast <see cref="LifeSeconds"/> after it appeared, unless it is already gone.</summary>
    public IEnumerator DestroyGo(GameObject toast)
    {
        yield return LifeWait;
        if (!toast.IsDestroyed) GameObject.Destroy(toast);
    }
}
