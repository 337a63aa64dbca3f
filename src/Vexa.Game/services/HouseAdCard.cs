using System.Collections;
using System.Globalization;
using Vexa.Engine.Input;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game.Services;

/// <summary>
/// The full-screen house ad: a board with one of the game's characters walking on a stage's stairs, a countdown in
/// the corner and a close button. It blocks every tap beneath it. The countdown runs in real time, since the game
/// is paused while the card is up.
/// </summary>
public sealed partial class HouseAdCard : MonoWorker
{
    public Image? Img_Backdrop;
    public Image? Img_Sky;
    public Image? Img_Character;
    public Image[] Img_Stairs = Array.Empty<Image>();
    public Label? Label_Title;
    public Label? Label_Countdown;
    public Image? Img_CountdownDial;
    public Image? Img_CountdownRing;
    public UI_EventListener? Btn_Close;

    public IEnumerator? CO_Countdown;

    private readonly WaitRealSeconds _step = new(FrameStepSeconds);
    private const float FrameStepSeconds = 0.1f;

    private HouseAdContent? _content;
    private Action? _countdownEnded;
    private Action? _closed;
    private bool _wired;

    /// <summary>Seconds left on the countdown (0 once it has run out).</summary>
    public float RemainingSeconds { get; private set; }

    /// <summary>The countdown has run out.</summary>
    public bool IsCountdownOver => RemainingSeconds <= 0f;

    /// <summary>The card is showing an ad.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The character and stage the current ad shows.</summary>
    public HouseAdContent? Content => _content;

    /// <summary>
    /// Shows the card with <paramref name="content"/> and a countdown of <paramref name="seconds"/>:
    /// <paramref name="countdownEnded"/> runs once when it reaches zero, <paramref name="closed"/> when the player closes it.
    /// </summary>
    public void Open(HouseAdContent content, float seconds, Action? countdownEnded, Action? closed)
    {
        WireOnce();
        _content = content;
        _countdownEnded = countdownEnded;
        _closed = closed;
        RemainingSeconds = MathF.Max(0f, seconds);
        ApplyContent(content);
        IsOpen = true;
        Node.SetAsLastSibling();
        Node.SetActive(true);
        ShowCountdown();
        StartTask(ref CO_Countdown, WORKER_COUNTDOWN());
    }

    /// <summary>Closes the card as the close button does.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        StopTask(ref CO_Countdown);
        Node.SetActive(false);
        var closed = _closed;
        _closed = null;
        _countdownEnded = null;
        closed?.Invoke();
    }

    /// <summary>
    /// The back key closes the card, as it closes an ad on a phone. Read after the frame's tasks, so the game's own
    /// back-key handling has already seen the ad up and left the pages beneath alone.
    /// </summary>
    protected override void LateUpdate()
    {
        if (IsOpen && Host?.Input.GetKeyDown(InputKey.Back) == true) Close();
    }

    private void WireOnce()
    {
        if (_wired) return;
        _wired = true;
        Btn_Close?.AddClickEvent(_ => Close(), true);
    }

    private IEnumerator WORKER_COUNTDOWN()
    {
        int frame = 0;
        while (true)
        {
            yield return _step;
            if (_content is { WalkFrames.Count: > 0 } content && Img_Character != null)
            {
                frame = (frame + 1) % content.WalkFrames.Count;
                Img_Character.Sprite = content.WalkFrames[frame];
            }

            if (RemainingSeconds <= 0f) continue;
            RemainingSeconds = MathF.Max(0f, RemainingSeconds - _step.Seconds);
            ShowCountdown();
            if (RemainingSeconds > 0f) continue;
            var ended = _countdownEnded;
            _countdownEnded = null;
            ended?.Invoke();
        }
    }

    private int _shownSeconds = -1;

    private void ShowCountdown()
    {
        int whole = (int)MathF.Ceiling(RemainingSeconds - 0.0001f);
        bool running = whole > 0;
        Img_CountdownDial?.Node.SetActive(running);
        if (Img_CountdownRing != null && Total > 0f) Img_CountdownRing.FillAmount = RemainingSeconds / Total;
        if (!running || whole == _shownSeconds || Label_Countdown == null) return;
        _shownSeconds = whole;
        Label_Countdown.Text = whole.ToString(CultureInfo.InvariantCulture);
    }

    private float Total { get; set; }

    private void ApplyContent(HouseAdContent content)
    {
        Total = RemainingSeconds;
        _shownSeconds = -1;
        if (Img_Character != null)
        {
            Img_Character.Sprite = content.WalkFrames.Count > 0 ? content.WalkFrames[0] : null;
            Img_Character.Node.SetActive(content.WalkFrames.Count > 0);
        }

        for (int i = 0; i < Img_Stairs.Length; i++)
        {
            var stair = Img_Stairs[i];
            stair.Sprite = content.StairTiles.Count > 0 ? content.StairTiles[i % content.StairTiles.Count] : null;
            stair.Node.SetActive(content.StairTiles.Count > 0);
        }

        if (Img_Sky != null) Img_Sky.Color = SkyOf(content.StageNumber);
    }
}
