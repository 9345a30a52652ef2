using Vantorel.Battle.Aiming;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Pausing;
using Vantorel.Core.Objects;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// A freezing pulse every Cooldown seconds: every enemy in range that this tower does not hold already stops for
/// Duration seconds (it eases to a halt). A frozen enemy that dies shatters. Each tower holds through a speed modifier
/// of its own, so one tower's thaw never frees an enemy another still holds; a pause does not shorten a freeze.
/// </summary>
public sealed class Freeze : TowerBehaviour
{
    public const string RangeName = "range";
    public const string AreaName = "area";
    public const string BurstName = "burst";
    public const string SoundName = "sound";

    /// <summary>This tower's hold: speed 0 whatever the enemy's own speed.</summary>
    public Func<float, float> freezeFunction = null!;

    /// <summary>Each held enemy's thaw time (scaled game time at which this tower lets it go).</summary>
    public Dictionary<GameObject, float> frozen = [];

    // Frame times summed as floats reach a thaw time a hair late.
    private const float ThawTolerance = 1e-4f;

    private readonly List<GameObject> keys = [];

    private Targeting? volume;

    private GameObject? range;

    private GameObject? area;

    private GameObject? burst;

    private AudioSource? sound;

    // Gathered once, so a pulse makes no list.
    private ParticleSystem[] burstParticles = [];

    private ParticleSystem[] areaParticles = [];

    private BattleStopwatch untilPulse;

    /// <summary>Pulses sent so far.</summary>
    public int Pulses { get; private set; }

    protected override void Awake()
    {
        // An instance method, so each tower's delegate is its own object.
        freezeFunction = Hold;
        volume = Transform.Find(TargetingName)?.GetComponent<Targeting>();
        range = Transform.Find(RangeName)?.GameObject;
        area = Transform.Find(AreaName)?.GameObject;
        burst = Transform.Find(BurstName)?.GameObject;
        sound = Transform.Find(SoundName)?.GetComponent<AudioSource>();
        burstParticles = ParticleEffects.Gather(burst);
        areaParticles = ParticleEffects.Gather(area);
        base.Awake();
        if (GetComponent<DefenceController>() is { } defence)
        {
            GameObject.AddGameEventListener(defence.ToggleEvent, OnToggle, 0);
        }
    }

    protected override void Start()
    {
        base.Start();
        var reach = Stat(PropertyType.Range);
        if (range is not null)
        {
            range.Transform.LocalScale = new Vector3(2f * reach);
        }

        if (area is not null)
        {
            area.Transform.LocalScale = new Vector3(2f * reach / 10f);
        }

        untilPulse.Restart();
    }

    protected override void Update()
    {
        // Thaws come before the pulse: an enemy thawing on a pulse's frame is frozen again by it.
        FollowThaws();
        base.Update();
    }

    // Thaws are looked at in every frame, paused or not; a paused frame moves every thaw time on by its length.
    private void FollowThaws()
    {
        var paused = LevelManager.instance is { isGamePaused: true };
        keys.Clear();
        foreach (var key in frozen.Keys)
        {
            keys.Add(key);
        }

        var now = Time.ScaledTime;
        foreach (var key in keys)
        {
            if (!key.IsAlive())
            {
                frozen.Remove(key);
                continue;
            }

            var thaw = frozen[key];
            if (paused)
            {
                thaw += Time.DeltaTime;
                frozen[key] = thaw;
            }

            if (thaw <= now + ThawTolerance)
            {
                key.GetComponentInParent<EnemyController>()?.RemoveSpeedModifier(freezeFunction);
                frozen.Remove(key);
            }
        }
    }

    protected override void TowerUpdate()
    {
        untilPulse.Tick();
        if (untilPulse.Reached(Stat(PropertyType.Cooldown)))
        {
            untilPulse.Restart();
            Pulse();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (enemy, _) in frozen)
        {
            if (enemy.IsAlive())
            {
                enemy.GetComponentInParent<EnemyController>()?.RemoveSpeedModifier(freezeFunction);
            }
        }

        frozen.Clear();
    }

    private void Pulse()
    {
        Pulses++;
        sound?.Play();
        ParticleEffects.Switch(burstParticles, on: true);
        ParticleEffects.Switch(areaParticles, on: true);
        if (volume is null)
        {
            return;
        }

        var thaw = Time.ScaledTime + Stat(PropertyType.Duration);
        for (var i = 0; i < volume.Count; i++)
        {
            // Only enemies are held: a collider without an enemy on it is passed over.
            var candidate = volume[i];
            if (!candidate.IsAlive() || frozen.ContainsKey(candidate) || candidate.GetComponentInParent<EnemyController>() is not { isDead: false } enemy)
            {
                continue;
            }

            enemy.AddSpeedModifier(freezeFunction);
            frozen[candidate] = thaw;
        }
    }

    private float Hold(float speed) => 0f;

    private void OnToggle(Dictionary<string, object>? payload) =>
        range?.SetActive(payload?.GetValueOrDefault("state") is true);
}
