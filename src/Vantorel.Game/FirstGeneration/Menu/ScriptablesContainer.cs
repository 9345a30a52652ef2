using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>Holds the older weapon cards across scenes; the first one woken stays.</summary>
public sealed class ScriptablesContainer : Behaviour
{
    public static ScriptablesContainer? instance => current;

    private static ScriptablesContainer? current;

    public List<DefenceCardScriptableObject> defenceScriptables = [];

    public DefenceCardScriptableObject? GetDefenceScriptable(DefenceType type) => defenceScriptables.Find(s => s.defenceType == type);

    protected override void Awake() => PersistentInstance.Claim(ref current, this);
}
