using Vantorel.Engine.Animation;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;

namespace Vantorel.Battle.Scenery;

/// <summary>Blows a model apart: the whole model goes and its pieces fly off, then shrink away.</summary>
public sealed class Demolishion : Behaviour
{
    public const float ShrinkDelay = 1f;
    public const float ShrinkSeconds = 0.8f;

    public List<GameObject> ObjectToDeactive = [];

    /// <summary>The pieces; they share one parent, shown when the model goes.</summary>
    public List<Rigidbody> DemolitionObject = [];

    public void DemolishObject()
    {
        Log.Info("Demolish Start");
        foreach (var go in ObjectToDeactive)
        {
            go?.SetActive(false);
        }

        if (DemolitionObject.Count > 0 && DemolitionObject[0]?.Transform.Parent is { } holder)
        {
            holder.GameObject.SetActive(true);
        }

        foreach (var piece in DemolitionObject)
        {
            if (piece is null)
            {
                continue;
            }

            piece.IsKinematic = false;
            piece.AddForce(new Vector3(EffectRandom.Range(1, 5), EffectRandom.Range(1, 5), EffectRandom.Range(1, 5)), ForceMode.Impulse);
            var body = piece;
            piece.Transform.ScaleTo(0.001f, ShrinkSeconds).SetDelay(ShrinkDelay).OnComplete(() => body.IsKinematic = true);
        }
    }
}
