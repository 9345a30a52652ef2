/*
 * Keeps bullets in a queue: Shoot takes one off, OnBulletHit puts one back, and ShootCoroutine
 * calls Shoot at intervals until the queue is empty.
 */
using System.Collections;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;

namespace Vantorel.Battle.Barracks;

/// <summary>The soldiers' shooter. Its queue starts empty and nothing fills it, so it never fires.</summary>
public sealed class ShootController
{
    public Transform? bulletShootStartPoint;

    public BulletController[] bullets;

    /// <summary>
    /// Seconds between shots, not shots per second: a larger value fires more slowly.
    /// </summary>
    public float firerate;

    public Queue<BulletController> bulletsQ = new();

    public ShootController(Transform? bulletShootStartPoint, BulletController[] bullets, Transform? extras, int damage, float firerate, string targetTag)
    {
        this.bulletShootStartPoint = bulletShootStartPoint;
        this.bullets = bullets;
        this.firerate = firerate;
    }

    public void Shoot(Transform target) => bulletsQ.TryDequeue(out _);

    public IEnumerator ShootCoroutine(Transform target)
    {
        // The first pass only waits, so two queued bullets go after one and two intervals, with a
        // last wait before the loop ends.
        var first = true;
        while (bulletsQ.Count > 0)
        {
            if (!first)
            {
                Shoot(target);
            }

            first = false;
            yield return new WaitForSeconds(firerate);
        }
    }

    public void OnBulletHit(BulletController bullet) => bulletsQ.Enqueue(bullet);
}
