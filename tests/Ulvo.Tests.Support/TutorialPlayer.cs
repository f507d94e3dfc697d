using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Plays the opening tutorial as a person would: it watches the hint hand (where it shows, whether it moves, one
/// finger or two) and answers with a stroke along the hand's path, a rub or a tap where it taps, or a two-finger
/// drag along its path. It reads only what the screen shows and touches the game through touches alone. Two-finger
/// drags are made as the desktop makes them, with the right mouse button held (through the mouse's touch mapping).
/// </summary>
public sealed class TutorialPlayer(GameHost host, Manager m, Action<string>? log = null)
{
    /// <summary>What the hand shows in one of its cycles.</summary>
    public sealed record HandShow(Vector2 From, Vector2 To, bool TwoFingers, bool Dashes)
    {
        public bool Moves => Vector2.Distance(From, To) > 40f;
    }

    public int Frame { get; private set; }

    /// <summary>Every hint answered, in order.</summary>
    public List<HandShow> Answered { get; } = new();

    /// <summary>Called after every frame (for screenshots).</summary>
    public Action<int>? AfterFrame { get; set; }

    public void Step(IReadOnlyList<Touch>? touches = null, string? screenshot = null)
    {
        host.NextFrameTouches = touches;
        host.Step(screenshot);
        Frame++;
        AfterFrame?.Invoke(Frame);
    }

    private Image? HandImage => m.m_Hand.activeInHierarchy ? m.m_Hand.GetComponent<Image>() : null;

    private bool HandSeen => HandImage is { } image && image.color.a > 0.5f;

    private Vector2 HandAt => m.m_Hand.GetComponent<RectTransform>()!.position;

    private bool DashesShown => host.Scene.Find("Helpline0") != null;

    /// <summary>Runs frames until the hand shows, at most <paramref name="frames"/>; false when it never did.</summary>
    public bool WaitForHand(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (HandSeen) return true;
            Step();
        }
        return HandSeen;
    }

    /// <summary>Watches the hand through one shown cycle: where it is while pressed first and last.</summary>
    public HandShow WatchHand()
    {
        Vector2? from = null;
        Vector2 to = HandAt;
        bool twoFingers = false;
        for (int i = 0; i < 300 && HandSeen; i++)
        {
            var sprite = HandImage!.sprite;
            if (sprite.EndsWith("Down", StringComparison.Ordinal))
            {
                from ??= HandAt;
                to = HandAt;
                twoFingers = sprite == m.m_HandTwoFingerDown;
            }
            Step();
        }
        return new HandShow(from ?? to, to, twoFingers, DashesShown);
    }

    /// <summary>Answers the hint the hand showed.</summary>
    public void Answer(HandShow show)
    {
        log?.Invoke($"frame {Frame}: hint {show}");
        Answered.Add(show);
        if (show.TwoFingers) Drag(show.From, show.To, fingers: 2);
        else if (show.Moves) Drag(show.From, show.To, fingers: 1);
        else if (show.Dashes) Drag(show.From, show.From + new Vector2(3f, 3f), fingers: 1, frames: 40);
        else Tap(show.From);
        for (int i = 0; i < 15; i++) Step();
    }

    public void Tap(Vector2 at)
    {
        Step(new[] { new Touch(0, at, Vector2.Zero, TouchPhase.Began) });
        Step(new[] { new Touch(0, at, Vector2.Zero, TouchPhase.Ended) });
    }

    /// <summary>
    /// A stroke of one finger from <paramref name="from"/> to <paramref name="to"/>, or for two fingers a drag with
    /// the right mouse button, which the mouse's mapping turns into two fingers moving together.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int fingers, int frames = 30)
    {
        var mouse = new MouseTouchMapper();
        var last = from;
        for (int i = 0; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            var phase = i == 0 ? TouchPhase.Began : i == frames ? TouchPhase.Ended : TouchPhase.Moved;
            var delta = p - last;
            last = p;
            Step(fingers == 1
                ? new[] { new Touch(0, p, delta, phase) }
                : mouse.Map(new PointerState(p, leftDown: false, rightDown: i < frames, wheel: 0f)).ToArray());
        }
        if (fingers == 2) Step(mouse.Map(new PointerState(to, false, false, 0f)).ToArray());
    }

    /// <summary>Answers to one hint, in a row, after which a player gives up on it.</summary>
    public const int MostAnswersToOneHint = 5;

    /// <summary>
    /// Answers hints as they show until the tutorial is over, no hint shows for <paramref name="patience"/> frames,
    /// or one hint still shows after <see cref="MostAnswersToOneHint"/> answers in a row (the answer does not take).
    /// While the hand stays hidden but the dashes are still there, the last stroke is drawn again now and then.
    /// </summary>
    public void PlayHints(int patience)
    {
        const int retryFrames = 90;
        int waited = 0, sameInARow = 0;
        while (!m.m_bIntroCompleted && waited < patience)
        {
            if (WaitForHand(retryFrames))
            {
                var show = WatchHand();
                sameInARow = Answered.Count > 0 && Answered[^1] == show ? sameInARow + 1 : 1;
                if (sameInARow > MostAnswersToOneHint)
                {
                    log?.Invoke($"frame {Frame}: the hint {show} still shows after {MostAnswersToOneHint} answers; giving up");
                    return;
                }
                Answer(show);
                waited = 0;
                continue;
            }
            waited += retryFrames;
            if (DashesShown && Answered.Count > 0 && Answered[^1] is { Dashes: true, TwoFingers: false, Moves: true } stroke)
            {
                log?.Invoke($"frame {Frame}: the line is still there, stroking it again");
                Drag(stroke.From, stroke.To, fingers: 1);
            }
        }
    }
}
