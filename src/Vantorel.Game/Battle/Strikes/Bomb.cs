using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Strikes;

/// <summary>
/// What both strike bombs share: a body that falls from the aircraft until it meets the ground, goes off, and
/// is then handed back to its aircraft to be dropped again (or removed, once the aircraft has gone).
/// </summary>
public abstract class Bomb : Behaviour
{
    public const string GroundTag = "Ground";
    public const float BlastRadius = 3f;

    /// <summary>The effect shown where it goes off.</summary>
    public GameObject? explosion;

    /// <summary>The falling body.</summary>
    public GameObject? body;

    /// <summary>Seconds its explosion shows before the bomb is ready again.</summary>
    public float explosionSeconds = 1.5f;

    public Strike? Owner;

    private bool falling;

    private float sinceBlast = -1f;

    public bool Falling => falling;

    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>Puts the bomb at the point with its body showing and lets it fall (or hang, in the battle pause).</summary>
    public void Drop(Vector3 from, bool paused)
    {
        Transform.Position = from;
        explosion?.SetActive(false);
        body?.SetActive(true);
        falling = true;
        sinceBlast = -1f;
        if (Body is { } rigidbody)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.IsKinematic = paused;
        }

        GameObject.SetActive(true);
        OnDropped();
    }

    /// <summary>It met the ground: the blast and what the bomb does to the enemies.</summary>
    protected abstract void GoOff();

    /// <summary>A new fall begins.</summary>
    protected virtual void OnDropped()
    {
    }

    /// <summary>Whether the bomb has finished and may be dropped again; a freeze bomb holds on while it freezes.</summary>
    protected virtual bool Done => true;

    protected override void Update()
    {
        if (sinceBlast < 0f)
        {
            return;
        }

        sinceBlast += Time.DeltaTime;
        if (sinceBlast >= explosionSeconds && Done)
        {
            Recycle();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!falling || !other.CompareTag(GroundTag))
        {
            return;
        }

        falling = false;
        if (Body is { } rigidbody)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.IsKinematic = true;
        }

        body?.SetActive(false);
        if (explosion is not null)
        {
            explosion.SetActive(true);
            Core.Objects.SceneObjectExtensions.PlayParticleEffects(explosion);
        }

        GoOff();
        sinceBlast = 0f;
    }

    private void Recycle()
    {
        sinceBlast = -1f;
        explosion?.SetActive(false);
        if (Owner.IsAlive())
        {
            GameObject.SetActive(false);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
