using Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>Layer names shared by the tests; layer names are global, so each test sets them afresh and resets them after.</summary>
public abstract class TestLayers : IDisposable
{
    public const int Enemy = 8;
    public const int Radar = 9;
    public const int Ground = 10;

    protected TestLayers()
    {
        Layers.Reset();
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Radar, "Radar");
        Layers.Define(Ground, "Ground");
    }

    public void Dispose()
    {
        Layers.Reset();
        GC.SuppressFinalize(this);
    }
}
