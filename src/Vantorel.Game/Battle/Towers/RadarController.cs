using Vantorel.Battle.Enemies;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;

namespace Vantorel.Battle.Towers;

/// <summary>
/// A first-generation turret's range: a capsule trigger sized in world units, with the range disc shown while the
/// defence is selected. Reports enemies coming and going and trees or rocks found.
/// </summary>
public sealed class RadarController : Behaviour
{
    public const string ScalerName = "scaler";
    public const string EnemyTag = "Enemy";
    public const string DestructibleTag = "Destructible";

    public GameObject? radarUI;

    public string findTag = EnemyTag;

    public Action<Transform>? onEnemyEnter;

    public Action<Transform>? onEnemyExit;

    public Action<Transform>? onDestructibleFound;

    public void Init(string tag, Action<Transform>? entered, Action<Transform>? left, Action<Transform>? scenery)
    {
        findTag = tag;
        onEnemyEnter = entered;
        onEnemyExit = left;
        onDestructibleFound = scenery;
    }

    /// <summary>Sizes the volume and the disc in world units, whatever the turret's own scale.</summary>
    public void UpdateRange(float range)
    {
        var parentScale = Transform.Parent?.LocalScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Inverse(parentScale.X), Inverse(parentScale.Y), Inverse(parentScale.Z));
        if (Transform.Find(ScalerName) is { } scaler)
        {
            scaler.LocalScale = new Vector3(2f * range, 2f * range, 2f * range);
        }

        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Radius = range;
        }
    }

    public void SetUiActive(bool active) => radarUI?.SetActive(active);

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsEnemy(other))
        {
            onEnemyEnter?.Invoke(other.Transform);
        }
        else if (other.Tag == DestructibleTag)
        {
            onDestructibleFound?.Invoke(other.Transform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsEnemy(other))
        {
            onEnemyExit?.Invoke(other.Transform);
        }
    }

    private static float Inverse(float value) => value == 0f ? 1f : 1f / value;

    // Enemies are told by their tag or, untagged, by their enemy component: an object with neither is skipped.
    private bool IsEnemy(Collider other) =>
        (other.Tag == findTag && findTag != EnemyTag) || other.GetComponentInParent<EnemyController>() is not null;
}
