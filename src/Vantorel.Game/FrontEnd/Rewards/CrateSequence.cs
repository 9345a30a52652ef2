using Vantorel.Core.Tweening;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;

namespace Vantorel.FrontEnd.Rewards;

/// <summary>
/// The crate opening on the reward screen: the closed crate wobbles, the open one pops in its place and the
/// rewards fade in under it. Real time throughout, as the screen opens over a stopped battle.
/// </summary>
public sealed class CrateSequence : Behaviour
{
    public GameObject? closedCrate;

    public GameObject? openCrate;

    /// <summary>The rewards listed under the crate.</summary>
    public CanvasGroup? contents;

    public float wobbleSeconds = 0.6f;

    public float popSeconds = 0.35f;

    public float revealSeconds = 0.3f;

    public float wobble = 0.07f;

    private Vector3 closedScale = Vector3.One;
    private Vector3 openScale = Vector3.One;

    // The resting sizes, so an opening cut short does not leave the next one squashed.
    protected override void Awake()
    {
        closedScale = closedCrate?.Transform.LocalScale ?? Vector3.One;
        openScale = openCrate?.Transform.LocalScale ?? Vector3.One;
    }

    protected override void OnEnable()
    {
        openCrate?.SetActive(false);
        closedCrate?.SetActive(true);
        if (contents is not null)
        {
            contents.Alpha = 0f;
        }

        var closed = closedCrate?.Transform;
        var rest = closedScale;
        new Tween(0f, 1f, wobbleSeconds).Linear().Unscaled()
            .OnUpdate(t =>
            {
                if (closed is not null)
                {
                    var squash = wobble * MathF.Sin(t * MathF.PI * 6f) * (1f - t);
                    closed.LocalScale = new Vector3(rest.X * (1f + squash), rest.Y * (1f - squash), rest.Z);
                }
            })
            .OnFinished(Opened)
            .Start(this);
    }

    protected override void OnDisable()
    {
        if (contents is not null)
        {
            contents.Alpha = 1f;
        }
    }

    private void Opened()
    {
        closedCrate?.SetActive(false);
        openCrate?.SetActive(true);
        var open = openCrate?.Transform;
        var rest = openScale;
        new Tween(1.35f, 1f, popSeconds).BackOut().Unscaled().OnUpdate(s =>
        {
            if (open is not null)
            {
                open.LocalScale = rest * s;
            }
        }).Start(this);
        if (contents is { } group)
        {
            new Tween(0f, 1f, revealSeconds).Linear().Unscaled().OnUpdate(a => group.Alpha = a).Start(this);
        }
    }
}
