/*
 * Turns a level's "tutorial" object into a running lesson: Build picks one of two lesson
 * components by name, and Slot and Tree resolve the JSON's indexes to controllers the level
 * already has. Each lookup that fails logs an error and returns null, and Build folds those nulls
 * into controller.playTutorials, so a broken lesson leaves a level that plays without it. The
 * slots and scenery must therefore be built before Build runs, and for Level1Tutorial the HUD too,
 * since Popup searches the scene for it. FitMachineGun stands apart and works on a tower template,
 * not on a level.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Battle.Tutorials;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// A level file's lesson: the tutorial component on its slots, a glowing ring under each slot it points at, and
/// the battle controller told that this scene teaches. The machine gun's hand and ring are fitted on its templates.
/// </summary>
public static class TutorialBuilder
{
    private static readonly Color Glow = Color.FromHex("FFD54A");

    public static void Build(JObject level, LevelManager controller, WavesManager spawner, IReadOnlyList<DefenceSpawnPointController> slots, IReadOnlyList<DestructiblesController> scenery, string owner)
    {
        if (level["tutorial"] is not JObject tutorial)
        {
            return;
        }

        var component = BattleJson.Text(tutorial["component"], string.Empty);
        switch (component)
        {
            // The level file's string is compared with the class name itself, so renaming the
            // class also changes the name a level must use.
            case nameof(Level0Tutorial):
                var first = new GameObject(nameof(Level0Tutorial)).AddComponent<Level0Tutorial>();
                first.waves = spawner;
                first.defenceSpawnPointController = Slot(slots, tutorial["defenceSpawnPointController"], owner);
                first.cannonDefenceSpawnPointController = Slot(slots, tutorial["cannonDefenceSpawnPointController"], owner);
                // The lesson object already exists at this point, whatever the lookups gave; a
                // null slot only turns the flag off.
                controller.playTutorials = first.defenceSpawnPointController is not null && first.cannonDefenceSpawnPointController is not null;
                break;
            case nameof(Level1Tutorial):
                var second = new GameObject(nameof(Level1Tutorial)).AddComponent<Level1Tutorial>();
                second.waves = spawner;
                second.defenceSpawnPointController = Slot(slots, tutorial["defenceSpawnPointController"], owner);
                second.tree = Tree(scenery, tutorial["tree"], owner);
                // The lesson has to exist before this call, because the popup's button is bound to
                // its HidePopup method.
                second.popup = Popup(second);
                controller.playTutorials = second.defenceSpawnPointController is not null && second.tree is not null && second.popup is not null;
                break;
            // playTutorials is not assigned here, so it keeps the value the controller came with.
            default:
                Log.Error($"{owner}: lesson \"{component}\" is not one the game has; the level plays without it");
                break;
        }
    }

    /// <summary>The hand over the machine gun and the ring under it, for the lesson's upgrade step.</summary>
    public static void FitMachineGun(GameObject template)
    {
        // A template that has no machine gun, or already has its canvas, is left alone, so a
        // second call adds no second hand or ring.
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
            // The extra 0.7 on the diameter lets the ring show 0.35 beyond the base all round.
            defence.highlight = Ring(template.Transform, TowerTemplates.BaseDiameter(0) + 0.7f);
        }
    }

    private static DefenceSpawnPointController? Slot(IReadOnlyList<DefenceSpawnPointController> slots, JToken? index, string owner)
    {
        // The fallback of -1 fails the range check below, so a missing index is reported like a
        // wrong one. With five slots, 0 to 4 pass and 5 is refused.
        var i = BattleJson.Int(index, -1);
        if (i < 0 || i >= slots.Count)
        {
            Log.Error($"{owner}: the lesson names slot {i}, which the level does not have");
            return null;
        }

        var slot = slots[i];
        // An existing ring is kept, so a lesson that names slot 2 for both of its fields still
        // gives that slot one ring.
        slot.highlight ??= Ring(slot.Transform, BattlefieldBuilder.SlotDiameter + 0.6f);
        return slot;
    }

    private static DestructiblesController? Tree(IReadOnlyList<DestructiblesController> scenery, JToken? index, string owner)
    {
        var i = BattleJson.Int(index, -1);
        if (i < 0 || i >= scenery.Count)
        {
            Log.Error($"{owner}: the lesson names tree {i}, which the level does not have");
            return null;
        }

        var tree = scenery[i];
        // The hand is made on each call, while the ring below is reused if the tree has one. The
        // tree's handIcon takes the hand's GameObject, where the machine gun's takes the hand
        // itself.
        var (canvas, hand) = SlotHandBuilder.Hand(tree.Transform);
        tree.tutorialCanvas = canvas;
        tree.handIcon = hand.GameObject;
        tree.offset = SlotHandBuilder.FingerOffset;
        tree.highlight ??= Ring(tree.Transform, BattlefieldBuilder.SlotDiameter + 1.2f);
        return tree;
    }

    // The HUD's lesson popup, its button answering the lesson.
    private static GameObject? Popup(Level1Tutorial lesson)
    {
        // Both names come from HudBuilder, and a missing canvas or a missing popup under it ends
        // in the same error.
        if (GameObject.Find(HudBuilder.CanvasName)?.Transform.Find(HudBuilder.PopupName) is not { } popup)
        {
            Log.Error("the HUD has no lesson popup; the level plays without the lesson");
            return null;
        }

        popup.Find("card/button")?.GetComponent<Button>()?.OnClick.AddListener(lesson.HidePopup);
        return popup.GameObject;
    }

    // A flat gold ring around the thing to tap, hidden until the lesson points at it.
    private static GameObject Ring(Transform parent, float diameter)
    {
        var ring = new GameObject("highlight");
        // Without keeping the world position, the ring sits at the parent's own origin and takes
        // on its scale and rotation.
        ring.Transform.SetParent(parent, worldPositionStays: false);
        // The shape is a solid, very thin cylinder, equal in x and z. It reads as a ring because
        // whatever stands on it hides the middle.
        PrimitiveFactory.Part(ring.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Glow), new Vector3(0f, 0.03f, 0f), new Vector3(diameter, 0.03f, diameter), default, "glow");
        ring.SetActive(false);
        return ring;
    }
}
