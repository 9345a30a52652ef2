using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.Widgets;

/// <summary>
/// A breathing scale in real time: from the scale the object woke with up to <see cref="MaxScale"/> times it
/// and back. <see cref="Remove"/> eases it back over <see cref="FadeOutTime"/> and removes the component.
/// </summary>
public sealed class UIPulse : Behaviour
{
    public float MaxScale = 1.05f;

    /// <summary>Radians per second.</summary>
    public float PulseSpeed = 7f;

    public float FadeOutTime = 0.1f;

    private Vector3 wokenScale;
    private float counter;
    private bool removing;
    private float fadeOut;

    public void Remove() => removing = true;

    protected override void Awake() => wokenScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        counter += Time.RealDeltaTime;
        var a = Math.Clamp(0.5f + (0.5f * MathF.Sin((counter * PulseSpeed) - (MathF.PI / 2f))), 0f, 1f);
        var scale = wokenScale + (a * ((wokenScale * MaxScale) - wokenScale));
        if (removing)
        {
            fadeOut += Time.RealDeltaTime / FadeOutTime;
            if (fadeOut > 1f)
            {
                Transform.LocalScale = wokenScale;
                Destroy(this);
                return;
            }

            scale = Vector3.Lerp(scale, wokenScale, fadeOut);
        }

        Transform.LocalScale = scale;
    }

    protected override void OnDisable() => Transform.LocalScale = wokenScale;
}
