using Vantorel.Battle.Aiming;
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Towers;

public sealed partial class Mortar
{
    /// <summary>
    /// A shell in flight: it follows a parabola to its destination in a fixed time and, on landing, hurts whatever its
    /// blast volume listed at the last physics step. It flies on when its tower is gone; a pause holds it in the air.
    /// </summary>
    public sealed class Projectile : Behaviour
    {
        public const string TargetingName = "targeting";
        public const string ExplosionName = "explosion";
        public const string BodyName = "shell";

        /// <summary>Seconds the blast stays in the world after landing.</summary>
        public const float ExplosionSeconds = 3f;

        // Shared by every landing: the blast's list is copied before anyone is hurt (a death may change it).
        private static readonly List<GameObject> Struck = [];

        public Vector3 Destination;

        public float Speed;

        public float SplashRadius;

        public float Damage;

        public float MinHeight;

        /// <summary>Scaled game time of launch, pushed forward while the battle is paused.</summary>
        public float ts;

        public Vector3 startPosition;

        private SpawnPool? pool;
        private bool started;
        private float landedFor = -1f;
        private Targeting? blast;
        private GameObject? explosion;
        private GameObject? body;

        /// <summary>Seconds from launch to landing, not counting pauses.</summary>
        public float Duration => Speed > 0f ? Vector3.Distance(startPosition, Destination) / Speed : 0f;

        /// <summary>True from landing until the blast has faded.</summary>
        public bool Landed => landedFor >= 0f;

        /// <summary>Readies the shell for a flight; its first frame starts the clock.</summary>
        public void Launch(SpawnPool? owner, Vector3 destination, float speed, float splashRadius, float damage, float arc)
        {
            pool = owner;
            Destination = destination;
            Speed = speed;
            SplashRadius = splashRadius;
            Damage = damage;
            MinHeight = arc;
            started = false;
            landedFor = -1f;
            blast ??= Transform.Find(TargetingName)?.GetComponent<Targeting>();
            explosion ??= Transform.Find(ExplosionName)?.GameObject;
            body ??= Transform.Find(BodyName)?.GameObject;
            explosion?.SetActive(false);
            body?.SetActive(true);
        }

        protected override void Update()
        {
            if (!started)
            {
                started = true;
                ts = Time.ScaledTime;
                startPosition = Transform.Position;
                if (blast?.GetComponent<SphereCollider>() is { } sphere)
                {
                    sphere.Radius = SplashRadius;
                }
            }

            if (LevelManager.instance?.isGamePaused == true)
            {
                ts += Time.DeltaTime;
                return;
            }

            if (Landed)
            {
                landedFor += Time.DeltaTime;
                if (landedFor >= ExplosionSeconds)
                {
                    Retire();
                }

                return;
            }

            var elapsed = Time.ScaledTime - ts;
            var duration = Duration;
            if (elapsed >= duration)
            {
                Land();
                return;
            }

            var s = Math.Clamp(elapsed / duration, 0f, 1f);
            var line = Destination - startPosition;
            var lift = MinHeight * 0.1f * line.Length() * (1f - (((2f * s) - 1f) * ((2f * s) - 1f)));
            var previous = Transform.Position;
            var next = startPosition + (line * s) + (Vector3.UnitY * lift);
            Transform.Position = next;
            if (Vector3.DistanceSquared(previous, next) > 1e-10f)
            {
                Transform.Rotation = MathUtil.FromToRotation(Vector3.UnitY, Vector3.Normalize(next - previous));
            }
        }

        private void Land()
        {
            // Upright again, so the blast it leaves stands on the ground.
            Transform.SetPositionAndRotation(Destination, Quaternion.Identity);
            Struck.Clear();
            for (var i = 0; blast is not null && i < blast.Count; i++)
            {
                Struck.Add(blast[i]);
            }

            // No health check: everything the blast lists is hit, trees and rocks too; what has no damage interface is skipped.
            foreach (var hit in Struck)
            {
                if (hit.IsAlive() && hit.GetComponentInParent<IDamageable>() is { } damageable)
                {
                    damageable.TakeDamage(Damage);
                }
            }

            Struck.Clear();
            body?.SetActive(false);
            explosion?.SetActive(true);

            landedFor = 0f;
        }

        private void Retire()
        {
            landedFor = -1f;
            if (pool is null)
            {
                Destroy(GameObject);
                return;
            }

            pool.Give(GameObject);
        }
    }
}
