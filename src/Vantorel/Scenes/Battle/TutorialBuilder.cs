using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Towers;
using Vantorel.Battle.Tutorials;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// A level file's lesson: the tutorial component on its slots, a glowing ring under each slot it points at, and
/// the battle controller told that this scene teaches. The machine gun's hand and ring are fitted on its templates.
/// </summary>
public static class TutorialBuilder
{
    private static readonly Color Glow = Color.FromHex("FFD54A");

    public static void Build(JObject level, LevelManager controller, WavesManager spawner, IReadOnlyList<DefenceSpawnPointController> slots, string owner)
    {
        if (level["tutorial"] is not JObject tutorial)
        {
            return;
        }

        var component = BattleJson.Text(tutorial["component"], string.Empty);
        if (component != nameof(Level0Tutorial))
        {
            // Only the first lesson is built; another level with a lesson plays as an ordinary level.
            Log.Info($"{owner}: lesson \"{component}\" is not built; the level plays without it");
            return;
        }

        var lesson = new GameObject(nameof(Level0Tutorial)).AddComponent<Level0Tutorial>();
        lesson.waves = spawner;
        lesson.defenceSpawnPointController = Slot(slots, tutorial["defenceSpawnPointController"], owner);
        lesson.cannonDefenceSpawnPointController = Slot(slots, tutorial["cannonDefenceSpawnPointController"], owner);
        controller.playTutorials = lesson.defenceSpawnPointController is not null && lesson.cannonDefenceSpawnPointController is not null;
    }

    /// <summary>The hand over the machine gun and the ring under it, for the lesson's upgrade step.</summary>
    public static void FitMachineGun(GameObject template)
    {
        if (template.GetComponent<MachineGunDefenceController>() is not { } gun || gun.tutorialCanvas is not null)
        {
            return;
        }

        var (canvas, hand) = SlotHandBuilder.Hand(template.Transform);
        gun.tutorialCanvas = canvas;
        gun.handIcon = hand;
        gun.offset = SlotHandBuilder.FingerOffset;
        if (template.GetComponent<DefenceController>() is { } defence)
        {
            defence.highlight = Ring(template.Transform, TowerTemplates.BaseDiameter(0) + 0.7f);
        }
    }

    private static DefenceSpawnPointController? Slot(IReadOnlyList<DefenceSpawnPointController> slots, JToken? index, string owner)
    {
        var i = BattleJson.Int(index, -1);
        if (i < 0 || i >= slots.Count)
        {
            Log.Error($"{owner}: the lesson names slot {i}, which the level does not have");
            return null;
        }

        var slot = slots[i];
        slot.highlight ??= Ring(slot.Transform, BattlefieldBuilder.SlotDiameter + 0.6f);
        return slot;
    }

    // A flat gold ring around the thing to tap, hidden until the lesson points at it.
    private static GameObject Ring(Transform parent, float diameter)
    {
        var ring = new GameObject("highlight");
        ring.Transform.SetParent(parent, worldPositionStays: false);
        PrimitiveFactory.Part(ring.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Glow), new Vector3(0f, 0.03f, 0f), new Vector3(diameter, 0.03f, diameter), default, "glow");
        ring.SetActive(false);
        return ring;
    }
}
