using System.Globalization;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Slows every enemy in its range by its Damage stat in percent while it stays inside; a ring pulses while any
/// enemy is in range. The strongest slow on an enemy wins: slows do not multiply.
/// </summary>
public sealed class SlowTimeTowerController : Behaviour
{
    public RadarController? radar;

    public GameObject? radarImage;

    public float range;

    public int damage;

    public Func<float, float>? speedModifier;

    public int enemiesDetected;

    public List<EnemyController> enemies = [];

    private DefenceController? defence;

    private Action<Component>? enemyDeath;
    private Action<EnemyController>? enemyBorder;

    protected override void Awake()
    {
        defence = GetComponent<DefenceController>();

        // One delegate each, made once: every enemy coming into range is handed the same ones.
        enemyDeath = OnEnemyDeath;
        enemyBorder = OnEnemyBorder;
    }

    protected override void OnEnable()
    {
        defence?.ToggleEvent.RegisterAction(this, p => radar?.SetUiActive(p?.GetValueOrDefault("state") is true));
        WavesManager.RestartEvent.RegisterAction(this, _ => Restart());
    }

    protected override void OnDisable()
    {
        defence?.ToggleEvent.UnregisterActions(this);
        WavesManager.RestartEvent.UnregisterActions(this);
    }

    protected override void Start()
    {
        radar?.Init(RadarController.EnemyTag, OnEnemyEnter, OnEnemyExit, null);
        SubDefenceController.CheckTier(defence);
        range = SubDefenceController.Stat(defence, PropertyType.Range);
        damage = (int)SubDefenceController.Stat(defence, PropertyType.Damage);
        var factor = 1f - (damage / 100f);
        speedModifier = speed => speed * factor;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: damage - {1}, range - {2}", defence?.Item?.ItemType, damage, range));
        radar?.UpdateRange(range);
    }

    protected override void OnDestroy()
    {
        foreach (var enemy in enemies.ToArray())
        {
            if (enemy.IsAlive())
            {
                Leave(enemy);
            }
        }
    }

    private void Restart()
    {
        enemies.Clear();
        enemiesDetected = 0;
        radarImage?.SetActive(false);
    }

    private void OnEnemyEnter(Transform node)
    {
        if (node.GetComponentInParent<EnemyController>() is not { } enemy || enemies.Contains(enemy))
        {
            return;
        }

        enemies.Add(enemy);
        enemiesDetected++;
        if (radarImage is { ActiveSelf: false })
        {
            var scale = 2f * range / (Transform.LocalScale.X == 0f ? 1f : Transform.LocalScale.X);
            radarImage.Transform.LocalScale = new Vector3(scale, scale, scale);
            radarImage.SetActive(true);
        }

        enemy.OnDeathCallback(enemyDeath!);
        enemy.AddBorderListener(enemyBorder!);
        if (!enemy.reachedBorder && speedModifier is not null)
        {
            enemy.AddSpeedModifier(speedModifier);
        }
    }

    private void OnEnemyExit(Transform node)
    {
        if (node.GetComponentInParent<EnemyController>() is { } enemy)
        {
            Leave(enemy);
        }
    }

    private void Leave(EnemyController enemy)
    {
        // Only an enemy really on the list counts down: one that reached the border inside the range was already
        // counted out, and must not push the count below zero when it leaves.
        if (Drop(enemy) && enemy.IsAlive())
        {
            if (speedModifier is not null)
            {
                enemy.RemoveSpeedModifier(speedModifier);
            }

            enemy.RemoveListener(enemyDeath!);
            enemy.RemoveBorderListener(enemyBorder!);
        }
        else if (enemy.IsAlive() && speedModifier is not null)
        {
            enemy.RemoveSpeedModifier(speedModifier);
        }
    }

    private void OnEnemyDeath(Component dying)
    {
        if (dying.GetComponent<EnemyController>() is { } enemy)
        {
            Drop(enemy);
        }
    }

    private void OnEnemyBorder(EnemyController enemy) => Drop(enemy);

    private bool Drop(EnemyController enemy)
    {
        if (!enemies.Remove(enemy))
        {
            return false;
        }

        enemiesDetected = enemies.Count;
        if (enemiesDetected <= 0)
        {
            radarImage?.SetActive(false);
        }

        return true;
    }
}
