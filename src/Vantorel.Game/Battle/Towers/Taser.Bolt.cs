using Vantorel.Battle.Aiming;
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Towers;

public sealed partial class Taser
{
    /// <summary>
    /// A homing bolt: it strikes its target, holds an enemy still for a moment, then splits towards what its own volume
    /// lists around the struck target. It flies on after its tower is gone but then starts no further bolts.
    /// </summary>
    public sealed class Bolt : Behaviour
    {
        public const string TargetingName = "targeting";

        /// <summary>Seconds of battle time a struck enemy is held at speed 0.</summary>
        public const float StunSeconds = 0.15f;

        // Shared by every bounce: the candidates are copied out of the volume before new bolts are made.
        private static readonly List<GameObject> Candidates = [];

        public Taser? Taser;

        /// <summary>What the bolt jumped from; none for a bolt fired by the tower.</summary>
        public GameObject? From;

        public GameObject? Target;

        /// <summary>How many more times the chain may split after this bolt.</summary>
        public int Bounces;

        public int MaxTargets;

        public float Range;

        public float Speed;

        public float Damage;

        public Vector3 startPosition;

        public Vector3 targetPosition;

        private SpawnPool? pool;
        private Targeting? volume;
        private bool started;
        private EnemyController? stunned;
        private float stunLeft;

        // Each bolt's stun is its own modifier entry, so stuns on one enemy stack and end one by one.
        private Func<float, float>? stun;

        /// <summary>True from the strike until the bolt has split and ended.</summary>
        public bool IsBouncing { get; private set; }

        /// <summary>The stun this bolt puts on what it strikes (its own entry among the enemy's modifiers).</summary>
        public Func<float, float> Stun => stun ??= Halt;

        /// <summary>Readies the bolt for a flight; its first frame fixes where it starts and aims.</summary>
        public void Launch(Taser tower, SpawnPool owner, GameObject? from, GameObject to, int bounces, int maxTargets, float range, float speed, float damage)
        {
            Taser = tower;
            pool = owner;
            From = from;
            Target = to;
            Bounces = bounces;
            MaxTargets = maxTargets;
            Range = range;
            Speed = speed;
            Damage = damage;
            started = false;
            IsBouncing = false;
            stunned = null;
            volume ??= Transform.Find(TargetingName)?.GetComponent<Targeting>();
        }

        /// <summary>Strikes the target: damage, and an enemy is held still before the bolt splits.</summary>
        public void Bounce()
        {
            if (!IsAlive(Target))
            {
                End();
                return;
            }

            IsBouncing = true;
            Target!.GetComponentInParent<IDamageable>()?.TakeDamage(Damage);
            if (Target.IsAlive() && Target.GetComponentInParent<EnemyController>() is { } enemy)
            {
                stunned = enemy;
                stunLeft = StunSeconds;
                enemy.AddSpeedModifier(Stun);
                return;
            }

            Split();
        }

        protected override void Update()
        {
            if (!started)
            {
                started = true;

                // The target went before the bolt's first frame: nothing to fly to, nothing to strike.
                if (!Target.IsAlive())
                {
                    End();
                    return;
                }

                if (volume?.GetComponent<SphereCollider>() is { } sphere)
                {
                    sphere.Radius = Range;
                }

                startPosition = Transform.Position;
                targetPosition = AimPoint(Target!);
            }

            if (LevelManager.instance?.isGamePaused == true)
            {
                return;
            }

            if (IsBouncing)
            {
                stunLeft -= Time.DeltaTime;
                if (stunLeft <= 1e-5f)
                {
                    if (stunned.IsAlive())
                    {
                        stunned!.RemoveSpeedModifier(Stun);
                    }

                    stunned = null;
                    Split();
                }

                return;
            }

            if (Target.IsAlive())
            {
                targetPosition = AimPoint(Target!);
            }

            var step = Speed * Time.DeltaTime;
            var here = Transform.Position;
            if (Vector3.Distance(here, targetPosition) < step)
            {
                Transform.Position = targetPosition;
                Bounce();
                return;
            }

            Transform.Position = MathUtil.MoveTowards(here, targetPosition, step);
        }

        // An instance method, so each bolt's delegate is its own object (a static one would be shared).
        private float Halt(float speed) => 0f;

        private void Split()
        {
            var tower = Taser;
            if (Bounces > 0 && tower.IsAlive() && volume is not null)
            {
                Candidates.Clear();
                for (var i = 0; i < volume.Count; i++)
                {
                    var candidate = volume[i];

                    // Never back to where it came from, nor onto what it just struck or what another bolt is after.
                    if (candidate.IsAlive() && IsAlive(candidate) && !ReferenceEquals(candidate, From) && !ReferenceEquals(candidate, Target) && !tower!.CurrentTargets.Contains(candidate))
                    {
                        Candidates.Add(candidate);
                    }
                }

                var made = 0;
                foreach (var candidate in Candidates)
                {
                    if (made >= MaxTargets || !tower.IsAlive())
                    {
                        break;
                    }

                    tower!.CreateBolt(Target, candidate, Transform.Position, Range, Speed, Bounces - 1);
                    tower.CurrentTargets.Add(candidate);
                    made++;
                }

                Candidates.Clear();
            }

            End();
        }

        private void End()
        {
            IsBouncing = false;
            if (Taser.IsAlive() && Target is not null)
            {
                Taser!.CurrentTargets.Remove(Target);
            }

            if (pool is null)
            {
                Destroy(GameObject);
                return;
            }

            pool.Give(GameObject);
        }
    }
}
