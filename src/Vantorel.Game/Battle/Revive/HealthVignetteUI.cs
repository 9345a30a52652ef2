using Vantorel.Core.Objects;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Revive;

/// <summary>
/// A full-screen red edge that flashes whenever a life is lost: it rises, holds for <see cref="stayDuration"/>
/// scaled seconds and fades. A life lost while it rises or fades changes nothing; one lost while it holds rises
/// again from the full colour, which postpones the fade. The rise, the hold and the fade are counted in its own
/// frame (a crowd at the border costs a life every few frames, and a flash then allocates nothing): each ramp takes
/// its first step when it starts and one a frame after, as a tween would.
/// </summary>
public sealed class HealthVignetteUI : Behaviour
{
    // A scheduled wait's own tolerance: its end is seen on the frame whose time reaches it.
    private const double WaitTolerance = 1e-9;

    public Tween.F fadeFunction = Tween.F.QuadOut;

    public float fadeDuration = 0.25f;

    public float stayDuration = 0.4f;

    /// <summary>The alpha at full strength, 0 to 255.</summary>
    public float maxAlpha = 150f;

    public float previousLives = LevelManager.StartLives;

    private Phase phase;

    // The ramp: from one colour to another along the easing, over the fade duration.
    private Color from;
    private Color to;
    private float elapsed;
    private float rampSeconds;
    private int steppedFrame;

    // The hold: when it ends, and the flash it belongs to (a newer flash takes over).
    private double holdEnds;
    private int holdStartFrame;
    private int holdFlash;

    // Counts the flashes, so a hold that ends after a newer flash began does not fade it.
    private int flashes;

    private Func<float, float, float, float, float>? easing;
    private Tween.F easingOf;

    private enum Phase
    {
        Still,
        Rising,
        Holding,
        Fading,
    }

    /// <summary>A rise or a fade is running.</summary>
    public bool IsAnimating => phase is Phase.Rising or Phase.Fading;

    private Image? Image => GetComponent<Image>();

    protected override void Awake() => GameObject.AddGameEventListener(LevelManager.LifeChangeEvent, OnLifeChange, 0);

    protected override void OnEnable()
    {
        previousLives = LevelManager.StartLives;
        phase = Phase.Still;
        if (Image is { } image)
        {
            image.Color = image.Color.WithAlpha(0f);
        }
    }

    // What it was doing ends with its object, as a task would.
    protected override void OnDisable() => phase = Phase.Still;

    protected override void Update()
    {
        switch (phase)
        {
            case Phase.Rising or Phase.Fading when steppedFrame < Time.FrameCount:
                steppedFrame = Time.FrameCount;
                Step();
                break;
            case Phase.Holding when holdStartFrame < Time.FrameCount && Time.ScaledTimeExact + WaitTolerance >= holdEnds:
                phase = Phase.Still;
                if (holdFlash == flashes)
                {
                    Ramp(Phase.Fading, 0f);
                }

                break;
        }
    }

    private void OnLifeChange(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("Lives") is not int lives)
        {
            return;
        }

        if (lives < previousLives && !IsAnimating)
        {
            flashes++;
            Ramp(Phase.Rising, Math.Clamp(maxAlpha, 0f, 255f) / 255f);
        }

        previousLives = lives;
    }

    // Starts a ramp to the alpha from the colour shown now; without an image there is nothing to flash.
    private void Ramp(Phase ramp, float alpha)
    {
        if (Image is not { } image)
        {
            phase = Phase.Still;
            return;
        }

        if (easing is null || easingOf != fadeFunction)
        {
            easing = new Tween(0f, 1f, 1f).Get(fadeFunction).f;
            easingOf = fadeFunction;
        }

        phase = ramp;
        from = image.Color;
        to = from.WithAlpha(alpha);
        elapsed = 0f;
        rampSeconds = fadeDuration >= 0f ? fadeDuration : 0f;
        steppedFrame = Time.FrameCount;
        Step();
    }

    private void Step()
    {
        if (Image is not { } image)
        {
            phase = Phase.Still;
            return;
        }

        elapsed = Math.Clamp(elapsed + Time.DeltaTime, 0f, rampSeconds);
        if (elapsed < rampSeconds)
        {
            image.Color = Color.Lerp(from, to, Math.Clamp(easing!(elapsed, 0f, 1f, rampSeconds), 0f, 1f));
            return;
        }

        image.Color = Color.Lerp(from, to, 1f);
        if (phase == Phase.Rising)
        {
            phase = Phase.Holding;
            holdEnds = Time.ScaledTimeExact + stayDuration;
            holdStartFrame = Time.FrameCount;
            holdFlash = flashes;
        }
        else
        {
            phase = Phase.Still;
        }
    }
}
