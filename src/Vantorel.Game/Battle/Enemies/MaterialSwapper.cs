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

    // The renderers below, gathered when the enemy is made (a wave makes its enemies before they run): an enemy's
    // body does not change, and neither a first freeze nor freezing a crowd every few seconds makes arrays.
    private Renderer[]? renderers;

    protected override void OnCloned()
    {
        base.OnCloned();
        renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
    }

    protected override void OnEnable() => Swap(towardsTarget: true);

    protected override void OnDisable() => Swap(towardsTarget: false);

    private void Swap(bool towardsTarget)
    {
        renderers ??= GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer.IsDestroyed)
            {
                continue;
            }

            for (var slot = 0; slot < renderer.MaterialCount; slot++)
            {
                if (renderer.GetSharedMaterial(slot) is not { } current)
                {
                    continue;
                }

                foreach (var swap in swaps)
                {
                    var source = towardsTarget ? swap.from : swap.to;
                    var target = towardsTarget ? swap.to : swap.from;
                    if (source is not null && target is not null && current.Name.Contains(source.Name, StringComparison.Ordinal))
                    {
                        renderer.SetSharedMaterial(slot, target);
                        break;
                    }
                }
            }
        }
    }
}
