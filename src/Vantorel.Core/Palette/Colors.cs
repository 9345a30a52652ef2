using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Core.Palette;

/// <summary>
/// A switchable colour palette: lists of named colours, one of them current. <see cref="NamedColor"/>
/// components take their colour from it and follow when it switches.
/// </summary>
public sealed partial class Colors : Singleton
{
    public List<ColorList> colors = [];

    [SerializeField]
    private int index;

    private readonly List<NamedColor> objects = [];

    /// <summary>Where the palette's "fog" colour goes instead of the main camera's fog, when set.</summary>
    public static Action<Color>? ApplyFog { get; set; }

    /// <summary>Where the palette's "camera" colour goes instead of the main camera's background, when set.</summary>
    public static Action<Color>? ApplyCameraBackground { get; set; }

    public int Index
    {
        get => index;
        set
        {
            index = value;
            Refresh();
        }
    }

    /// <summary>The colour of the first pair of that name in the current list, or null.</summary>
    public Color? Get(string name)
    {
        var list = CurrentList();
        if (list is null)
        {
            return null;
        }

        foreach (var pair in list.colors)
        {
            if (pair.name == name)
            {
                return pair.color;
            }
        }

        return null;
    }

    public void Cycle()
    {
        index++;
        Refresh();
    }

    public void Add(NamedColor namedColor) => objects.Add(namedColor);

    public void Remove(NamedColor namedColor) => objects.Remove(namedColor);

    public void Refresh()
    {
        if (colors.Count == 0)
        {
            return;
        }

        if (Get("fog") is { } fog)
        {
            (ApplyFog ?? SetMainCameraFog)(fog);
        }

        if (Get("camera") is { } background)
        {
            (ApplyCameraBackground ?? SetMainCameraBackground)(background);
        }

        foreach (var namedColor in objects.ToArray())
        {
            namedColor.Refresh();
        }
    }

    protected override void Start() => Refresh();

    // The fog is the camera's in this engine.
    private static void SetMainCameraFog(Color fog)
    {
        if (Camera.Main is { } camera)
        {
            camera.FogColor = fog;
        }
    }

    private static void SetMainCameraBackground(Color background)
    {
        if (Camera.Main is { } camera)
        {
            camera.BackgroundColor = background;
        }
    }

    // Any index, negative ones included, picks a list.
    private ColorList? CurrentList() => colors.Count == 0 ? null : colors[((index % colors.Count) + colors.Count) % colors.Count];
}
