using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// One overlay on its own screen canvas above the game, kept across scene loads. It answers its request exactly
/// once: with the player's choice, or, when it goes away unanswered (the game quit under it), with the answer
/// that means "closed without a choice".
/// </summary>
internal abstract class OverlayView : Behaviour
{
    private Action? unanswered;
    private CanvasGroup? group;
    private RealTimeCountdown? fadeIn;

    public bool IsAnswered { get; private set; }

    protected static FrameClock Clock => EngineRuntime.Require().Clock;

    protected RectTransform Root => (RectTransform)Transform;

    /// <summary>A new overlay of type <typeparamref name="T"/> on a canvas of its own, drawn at <paramref name="sortingOrder"/>.</summary>
    public static T Create<T>(string name, int sortingOrder)
        where T : OverlayView, new()
    {
        var canvas = UiObjects.CreateCanvas(name, sortingOrder);
        DontDestroyOnLoad(canvas.GameObject);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var view = canvas.GameObject.AddComponent<T>();
        view.group = group;
        view.fadeIn = new RealTimeCountdown(Clock, OverlayStyle.FadeInSeconds);
        return view;
    }

    /// <summary>Takes the overlay away with the "closed without a choice" answer.</summary>
    public void Dismiss() => Answer(unanswered);

    /// <summary>What the overlay answers when it goes away without a choice.</summary>
    protected void AnswerWhenDismissed(Action answer) => unanswered = answer;

    /// <summary>Takes the overlay away at once and gives the answer, unless it has answered already.</summary>
    protected void Answer(Action? answer)
    {
        if (IsAnswered)
        {
            return;
        }

        IsAnswered = true;
        GameObject.SetActive(false);
        Destroy(GameObject);
        answer?.Invoke();
    }

    protected override void Update()
    {
        if (fadeIn is not null && group is not null)
        {
            group.Alpha = fadeIn.Progress;
        }

        Refresh();
    }

    /// <summary>Every frame while open: countdowns and other changing parts.</summary>
    protected virtual void Refresh()
    {
    }

    protected override void OnDestroy()
    {
        if (!IsAnswered)
        {
            IsAnswered = true;
            unanswered?.Invoke();
        }
    }
}
