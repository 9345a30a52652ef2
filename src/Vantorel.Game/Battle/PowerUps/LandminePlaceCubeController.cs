using System.Collections;
using Vantorel.Battle.Hud;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A mine-placement marker on a road, shown only in mine-placement mode, pulsing while shown. A tap on it ends the
/// mode and puts the selected kind's mine here.
/// </summary>
public sealed partial class LandminePlaceCubeController : Behaviour
{
    public const float PulseEvery = 0.8f;
    public const float PulseSeconds = 0.33f;
    public const float PulseScale = 0.8f;

    public List<DefencePrefab> defencePrefabs = [];

    public FrameTask? animCo;

    /// <summary>The marker's tap: nothing outside mine-placement mode.</summary>
    public void PlaceMine()
    {
        var battle = LevelManager.instance;
        if (battle is not { isMinePowerInUse: true })
        {
            return;
        }

        var kind = battle.SelectedMine?.ItemType;
        battle.UseMine(false, null);
        GameplayUIController.instance?.SetLandMineInstruction(false);
        var entry = defencePrefabs.FirstOrDefault(p => p.DefenceType == kind);
        if (entry?.Prefab is { } template)
        {
            var mine = Instantiate(template, Transform.Position, Quaternion.Identity);
            mine.SetActive(true);
        }

        Tutorials.TutorialHooks.OnMinePlaced();
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        StopTask(animCo);
        animCo = StartTask(Pulse());
    }

    private IEnumerator Pulse()
    {
        while (GameObject.ActiveInHierarchy)
        {
            Transform.ScaleTo(PulseScale, PulseSeconds).OnComplete(() => Transform.ScaleTo(1f, PulseSeconds));
            yield return new WaitForSeconds(PulseEvery);
        }
    }
}
