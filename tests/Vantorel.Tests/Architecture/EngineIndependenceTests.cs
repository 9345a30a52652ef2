/*
 * Checks the compiled engine assembly in two ways: the assemblies it references, listed through
 * reflection, and the names and string literals in its metadata, read from the file on disk. The
 * second check looks those up in a set of the game's card, enemy and sprite names. Matching is by
 * whole string and case-sensitive, so a longer name that merely contains a card's name is not
 * reported.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Vantorel.Assets;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Cards;

namespace Vantorel.Tests.Architecture;

/// <summary>The engine runs without the window's library and without the game: it references neither and names no card.</summary>
public sealed class EngineIndependenceTests
{
    private static readonly string EnginePath = typeof(EngineRuntime).Assembly.Location;

    [Fact]
    public void The_engine_references_no_raylib_and_no_game_assembly()
    {
        var references = typeof(EngineRuntime).Assembly.GetReferencedAssemblies().Select(static a => a.Name!).ToList();

        Assert.DoesNotContain(references, static n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(references, static n => n.StartsWith("Vantorel.", StringComparison.Ordinal));
    }

    [Fact]
    public void No_engine_type_member_or_string_names_a_card_or_enemy_kind()
    {
        var kinds = Enum.GetNames<DefenceType>().Concat(GameSpriteNames.EnemyKinds).ToList();
        var forbidden = kinds.Concat(GameSpriteNames.All).ToHashSet(StringComparer.Ordinal);
        // Makes sure the set holds real names; with an empty set the search below would pass
        // without testing anything.
        Assert.Contains("MachineGun", forbidden);

        var found = EngineNames().Where(forbidden.Contains).Distinct().ToList();

        Assert.True(found.Count == 0, "the engine names " + string.Join(", ", found));
    }

    // Every type, method, field and property name and every string literal of the engine assembly.
    private static List<string> EngineNames()
    {
        using var pe = new PEReader(File.OpenRead(EnginePath));
        var md = pe.GetMetadataReader();
        var names = new List<string>();
        names.AddRange(md.TypeDefinitions.Select(h => md.GetString(md.GetTypeDefinition(h).Name)));
        names.AddRange(md.MethodDefinitions.Select(h => md.GetString(md.GetMethodDefinition(h).Name)));
        names.AddRange(md.FieldDefinitions.Select(h => md.GetString(md.GetFieldDefinition(h).Name)));
        names.AddRange(md.PropertyDefinitions.Select(h => md.GetString(md.GetPropertyDefinition(h).Name)));
        // The heap of string literals begins with an empty entry at offset 0, so the walk starts
        // at 1; GetNextHandle returns a nil handle after the last literal.
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h))
        {
            names.Add(md.GetUserString(h));
        }

        // A literal the engine is known to contain. Finding it shows that the walk did collect
        // strings, without which a clean result would mean nothing.
        Assert.Contains("frame loop started", names, StringComparer.Ordinal);
        return names;
    }
}
