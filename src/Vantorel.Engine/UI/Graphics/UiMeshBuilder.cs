using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// The triangles a graphic draws, in its rectangle's local units (y up, relative to the pivot). Custom graphics
/// fill it in <see cref="Graphic.OnPopulateMesh"/>. Triangles index the vertices added since the last
/// <see cref="UseTexture"/>, which starts a run drawn with another texture.
/// </summary>
public sealed class UiMeshBuilder
{
    private readonly List<MeshSection> sections = [];
    private UiVertex[] vertices = new UiVertex[16];
    private int[] indices = new int[24];
    private Texture? currentTexture;
    private int sectionVertexStart;
    private int sectionIndexStart;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>The texture runs, in order; call after building.</summary>
    public IReadOnlyList<MeshSection> Sections
    {
        get
        {
            CloseSection();
            return sections;
        }
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        sections.Clear();
        currentTexture = null;
        sectionVertexStart = 0;
        sectionIndexStart = 0;
    }

    /// <summary>Draws what follows with <paramref name="texture"/> (null: the graphic's main texture).</summary>
    public void UseTexture(Texture? texture)
    {
        if (ReferenceEquals(texture, currentTexture))
        {
            return;
        }

        CloseSection();
        currentTexture = texture;
    }

    public int AddVertex(UiVertex vertex)
    {
        if (VertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount] = vertex;
        return VertexCount++;
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv) => AddVertex(new UiVertex(new Vector3(position, 0f), uv, color));

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>Adds a quad from its corners in the order lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(UiVertex lowerLeft, UiVertex upperLeft, UiVertex upperRight, UiVertex lowerRight)
    {
        var i = AddVertex(lowerLeft);
        AddVertex(upperLeft);
        AddVertex(upperRight);
        AddVertex(lowerRight);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Adds an axis-aligned rectangle showing the texture region <paramref name="uv"/> (u right, v down).</summary>
    public void AddRect(Rect position, Rect uv, Color color) =>
        AddQuad(
            new UiVertex(new Vector3(position.XMin, position.YMin, 0f), new Vector2(uv.XMin, uv.YMax), color),
            new UiVertex(new Vector3(position.XMin, position.YMax, 0f), new Vector2(uv.XMin, uv.YMin), color),
            new UiVertex(new Vector3(position.XMax, position.YMax, 0f), new Vector2(uv.XMax, uv.YMin), color),
            new UiVertex(new Vector3(position.XMax, position.YMin, 0f), new Vector2(uv.XMax, uv.YMax), color));

    /// <summary>Adds a convex polygon as a fan of triangles.</summary>
    public void AddPolygon(ReadOnlySpan<UiVertex> corners)
    {
        if (corners.Length < 3)
        {
            return;
        }

        var first = AddVertex(corners[0]);
        for (var k = 1; k < corners.Length; k++)
        {
            AddVertex(corners[k]);
        }

        for (var k = 1; k < corners.Length - 1; k++)
        {
            AddTriangle(first, first + k, first + k + 1);
        }
    }

    public UiVertex GetVertex(int index) => vertices[index];

    public void SetVertex(int index, UiVertex vertex) => vertices[index] = vertex;

    private void CloseSection()
    {
        if (VertexCount > sectionVertexStart || IndexCount > sectionIndexStart)
        {
            sections.Add(new MeshSection(currentTexture, sectionVertexStart, VertexCount - sectionVertexStart, sectionIndexStart, IndexCount - sectionIndexStart));
            sectionVertexStart = VertexCount;
            sectionIndexStart = IndexCount;
        }
    }
}
