using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// Stand-in for a baked vertex animation: while playing, the meshes under this object bob, sway and squash
/// (only as drawn: the transforms are untouched, so game code moving the object is unaffected).
/// </summary>
public sealed class VertexAnimation : Behaviour
{
    private float phase;
    private float time;

    /// <summary>Clip 0 is a gentle walk or drive; clip 1 a quick shudder.</summary>
    public List<VertexAnimationClip> Clips =
    [
        new() { Name = "move", Frequency = 2.2f, BobHeight = 0.04f, SwayDegrees = 3f, Squash = 0.05f },
        new() { Name = "shudder", Frequency = 9f, BobHeight = 0.02f, SwayDegrees = 8f, Squash = 0.1f, Loop = false },
    ];

    public float Speed = 1f;

    public bool PlayOnAwake = true;

    public int CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Play(int clipIndex)
    {
        CurrentClip = Math.Clamp(clipIndex, 0, Math.Max(Clips.Count - 1, 0));
        time = 0f;
        IsPlaying = Clips.Count > 0;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The motion now, in this object's local space (identity when still).</summary>
    public Matrix4x4 LocalDeformation
    {
        get
        {
            if (!IsPlaying || !IsActiveAndEnabled || CurrentClip >= Clips.Count)
            {
                return Matrix4x4.Identity;
            }

            var clip = Clips[CurrentClip];
            var a = (time * clip.Frequency * MathF.Tau) + phase;
            var bob = MathF.Abs(MathF.Sin(a));
            var squash = 1f - (clip.Squash * (1f - bob));
            var widen = 1f + (clip.Squash * 0.5f * (1f - bob));
            return Matrix4x4.CreateScale(widen, squash, widen)
                * Matrix4x4.CreateRotationZ(MathF.Sin(a) * clip.SwayDegrees * MathUtil.Deg2Rad)
                * Matrix4x4.CreateTranslation(0f, bob * clip.BobHeight, 0f);
        }
    }

    /// <summary>A renderer's world matrix with this object's motion applied.</summary>
    public Matrix4x4 Deform(Matrix4x4 rendererWorld)
    {
        var d = LocalDeformation;
        if (d.IsIdentity)
        {
            return rendererWorld;
        }

        var world = Transform.LocalToWorldMatrix;
        return Matrix4x4.Invert(world, out var inv) ? rendererWorld * inv * d * world : rendererWorld;
    }

    protected internal override void Awake()
    {
        // Different start points so a crowd does not move in step.
        phase = (InstanceId * 0.618034f % 1f) * MathF.Tau;
        if (PlayOnAwake)
        {
            Play(0);
        }
    }

    protected internal override void Update() => Advance(Timing.Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (!IsPlaying || CurrentClip >= Clips.Count)
        {
            return;
        }

        time += dt * Speed;
        var clip = Clips[CurrentClip];
        if (!clip.Loop && time * clip.Frequency >= 1f)
        {
            IsPlaying = false;
        }
    }
}
