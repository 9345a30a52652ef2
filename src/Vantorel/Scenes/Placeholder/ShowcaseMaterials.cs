/*
 * Creates one Material for each kind of surface in the showcase when an instance is constructed.
 * PlaceholderWorld holds one instance and hands it to PlaceholderUnits, so objects given the same
 * field share one Material, and a change to it reaches all of them.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Placeholder;

/// <summary>The lit materials of one build of the showcase, shared by the parts that use them.</summary>
public sealed class ShowcaseMaterials
{
    public readonly Material Grass = Make("Grass", "74c050");
    public readonly Material Road = Make("Road", "d8b98a");
    public readonly Material Kerb = Make("Kerb", "a88a62");
    public readonly Material Slot = Make("Slot", "5b6675");
    public readonly Material SlotRim = Make("Slot Rim", "8d97a6");
    public readonly Material Steel = Make("Steel", "aab4c0");
    public readonly Material Dark = Make("Dark", "3b4250");
    public readonly Material Turret = Make("Turret", "e8473f");
    public readonly Material Army = Make("Army", "6d7f3c");
    public readonly Material Trunk = Make("Trunk", "7a5232");
    public readonly Material Leaves = Make("Leaves", "2f8f3a");
    public readonly Material LeavesLight = Make("Leaves Light", "4aa83f");
    public readonly Material Rock = Make("Rock", "8d939c");

    /// <summary>
    /// Static because field initialisers call it, and those can't use instance methods.
    /// </summary>
    private static Material Make(string name, string hex) => new(name) { Color = Color.FromHex(hex) };
}
