using System.Collections;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The start-up loading screen: a bar that fills at 0.22 per second from 0.06 and a dotted "LOADING" caption.
/// When the bar is full it waits half a second and hides the panel it sits on, which is how the splash closes.
/// The progress is timed only; it waits for nothing else.
/// </summary>
public sealed class LoadingScreen : Component
{
    private static readonly string[] Captions = { "LOADING.", "LOADING..", "LOADING...", "LOADING...." };
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    public Text? connectingText;
    /// <summary>Seconds each caption stays; default 0.1.</summary>
    public float animationTime = 0.1f;
    public Slider? progressSlider;
    public SequenceHandle? connectingCo;
    public SequenceHandle? waitToProcessCompleteCo;

    private WaitForSeconds? _captionWait;
    private float _captionWaitSeconds = -1f;

    protected override void OnEnable()
    {
        if (progressSlider != null) progressSlider.Value = 0.06f;
        if (waitToProcessCompleteCo != null) StopSequence(waitToProcessCompleteCo);
        waitToProcessCompleteCo = StartSequence(WaitToProcessComplete());
        if (connectingCo != null) StopSequence(connectingCo);
        connectingCo = StartSequence(ConnectingTextCo());
    }

    protected override void OnDisable()
    {
        // The runtime stops this component's sequences with it; the handle is dropped so a later show starts afresh.
        if (connectingCo != null) StopSequence(connectingCo);
    }

    public IEnumerator WaitToProcessComplete()
    {
        while (progressSlider != null && progressSlider.Value < 1f)
        {
            progressSlider.Value += Time.deltaTime * 0.22f;
            yield return null;
        }
        yield return HalfSecond;
        GameObject.SetActive(false);
    }

    public IEnumerator ConnectingTextCo()
    {
        var wait = CaptionWait();
        for (int i = 0; i < Captions.Length; i++)
        {
            if (connectingText != null) connectingText.Value = Captions[i];
            yield return wait;
        }
        connectingCo = StartSequence(ConnectingTextCo());
    }

    private WaitForSeconds CaptionWait()
    {
        if (_captionWait == null || _captionWaitSeconds != animationTime)
        {
            _captionWait = new WaitForSeconds(animationTime);
            _captionWaitSeconds = animationTime;
        }
        return _captionWait;
    }
}
