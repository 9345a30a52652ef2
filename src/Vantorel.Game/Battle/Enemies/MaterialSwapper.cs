using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.Enemies;

/// <summary>
/// Swaps materials over every renderer below it while enabled (the frozen look). A slot matches a pair when the
/// slot material's name contains the pair's source name, so renderer-owned copies ("... (Instance)") match too.
/// </summary>
public sealed class MaterialSwapper : Behaviour
{
    public List<MaterialSwap> swaps = [];

    protected override void OnEnable() => Swap(towardsTarget: true);

    protected override void OnDisable() => Swap(towardsTarget: false);

    private void Swap(bool towardsTarget)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var materials = renderer.SharedMaterials;
            var changed = false;
            for (var slot = 0; slot < materials.Length; slot++)
            {
                if (materials[slot] is not { } current)
                {
                    continue;
                }

                foreach (var swap in swaps)
                {
                    var source = towardsTarget ? swap.from : swap.to;
                    var target = towardsTarget ? swap.to : swap.from;
                    if (source is not null && target is not null && current.Name.Contains(source.Name, StringComparison.Ordinal))
                    {
                        materials[slot] = target;
                        changed = true;
                        break;
                    }
                }
            }

            if (changed)
            {
                renderer.SharedMaterials = materials;
            }
        }
    }
}
