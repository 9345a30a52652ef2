using Vantorel.Battle.Pausing;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;

namespace Vantorel.Battle.Strikes;

/// <summary>
/// A strike aircraft flying one enemy path from its end to its beginning, where it removes itself. From its first
/// contact with an enemy it drops a bomb every 0.5 s of battle time. The battle pause holds the aircraft, its
/// propeller and every bomb still falling. Bombs are reused once they have gone off, so a long run of bombing
/// makes only the few that are in the air at once.
/// </summary>
public abstract class Strike : Behaviour
{
    public const float BombInterval = 0.5f;
    public const string EnemyTag = "Enemy";

    public PathFollower? follower;

    /// <summary>Every bomb this aircraft has made; the ones not in the air wait to be dropped again.</summary>
    public List<GameObject> bombs = [];

    /// <summary>The spinning part (a propeller), if it has one.</summary>
    public SpinAnimator? anim;

    private BattleStopwatch sinceBomb;

    private bool bombing;

    private bool paused;

    /// <summary>Bombs are falling or going off now.</summary>
    public int BombsInUse
    {
        get
        {
            var n = 0;
            for (var i = 0; i < bombs.Count; i++)
            {
                n += bombs[i].IsAlive() && bombs[i].ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    public bool IsBombing => bombing;

    public virtual void Init(SplinePath spline)
    {
        follower ??= GetComponent<PathFollower>();
        if (follower is not null)
        {
            follower.Path = spline;
            follower.ReachedBeginning += OnReachedBeginning;
        }

        GameObject.SetActive(true);
    }

    public virtual void StopMovement(bool state)
    {
        paused = state;
        if (follower is not null)
        {
            follower.Enabled = !state;
        }

        if (anim is not null)
        {
            anim.Enabled = !state;
        }

        for (var i = 0; i < bombs.Count; i++)
        {
            if (bombs[i].IsAlive() && bombs[i].ActiveSelf && bombs[i].GetComponent<Bomb>() is { Falling: true } bomb && bomb.Body is { } body)
            {
                body.IsKinematic = state;
            }
        }
    }

    /// <summary>Drops one bomb now, reusing one that has gone off.</summary>
    protected abstract void DropBomb();

    /// <summary>A bomb ready to fall from the point, made from the template when none is free.</summary>
    protected T? NextBomb<T>(T? template, Vector3 from)
        where T : Bomb
    {
        if (template is null)
        {
            return null;
        }

        T? free = null;
        for (var i = 0; i < bombs.Count && free is null; i++)
        {
            if (bombs[i].IsAlive() && !bombs[i].ActiveSelf)
            {
                free = bombs[i].GetComponent<T>();
            }
        }

        if (free is null)
        {
            free = Instantiate(template, from, Quaternion.Identity);
            free.Owner = this;
            bombs.Add(free.GameObject);
        }

        free.Drop(from, paused);
        return free;
    }

    protected override void Awake()
    {
        follower ??= GetComponent<PathFollower>();
        anim ??= GetComponentInChildren<SpinAnimator>(includeInactive: true);
    }

    protected override void Start() => StopMovement(LevelManager.instance?.isGamePaused ?? false);

    protected override void Update()
    {
        if (!bombing)
        {
            return;
        }

        sinceBomb.Tick();
        if (sinceBomb.Reached(BombInterval))
        {
            sinceBomb.Restart();
            DropBomb();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (bombing || !other.CompareTag(EnemyTag))
        {
            return;
        }

        bombing = true;
        sinceBomb.Restart();
        DropBomb();
    }

    // Bombs still in the air finish by themselves; the idle ones go with the aircraft.
    protected override void OnDestroy()
    {
        foreach (var bomb in bombs)
        {
            if (bomb.IsAlive() && !bomb.ActiveSelf)
            {
                Destroy(bomb);
            }
        }
    }

    private void OnReachedBeginning(PathFollower _) => Destroy(GameObject);
}
