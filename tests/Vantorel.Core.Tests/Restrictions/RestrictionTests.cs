/*
 * Checks Restriction, a component that reports whether other enabled components of the same flag
 * type restrict it. Each one carries flags that others see, plus the restrictions and permissions
 * it applies to those flags. Get on an instance asks about the others, while the static Get tests
 * given restriction and permission values against the enabled components. The helpers fill the
 * lists on an inactive object and then activate it, so the flags are known once it is enabled.
 */
using Vantorel.Core.Restrictions;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Restrictions;

public sealed class RestrictionTests
{
    public enum PanelFlag
    {
        None = 0,
        FullScreen = 1,
        Popup = 2,
    }

    /// <summary>
    /// The values equal those of PanelFlag on purpose: if the two kinds shared their flags,
    /// FullScreen = 1 of one would match FullScreen = 1 of the other.
    /// </summary>
    public enum OtherFlag
    {
        None = 0,
        FullScreen = 1,
    }

    private sealed class PanelRestriction : Restriction<PanelFlag>
    {
    }

    private sealed class OtherRestriction : Restriction<OtherFlag>
    {
    }

    /// <summary>
    /// The lists are filled before activation because a component starts to count for others when
    /// it becomes enabled, with the flags it has then.
    /// </summary>
    private static T Add<T, TFlag>(string name, TFlag[] flags, TFlag[] restrictions, TFlag[] permissions)
        where T : Restriction<TFlag>, new()
        where TFlag : struct, Enum
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var r = go.AddComponent<T>();
        r.flags = [.. flags];
        r.restrictions = [.. restrictions];
        r.permissions = [.. permissions];
        go.SetActive(true);
        return r;
    }

    private static PanelRestriction Panel(PanelFlag[] flags, PanelFlag[] restrictions, PanelFlag[]? permissions = null) =>
        Add<PanelRestriction, PanelFlag>("panel", flags, restrictions, permissions ?? []);

    /// <summary>
    /// A permission works per carrying component, not per flag. In the fourth row A carries the
    /// restricted Popup, but its permitted FullScreen exempts it as a whole. None is 0 and so
    /// matches nothing even when both sides name it. In the last row B restricts FullScreen and
    /// carries it, but its own flag does not count.
    /// </summary>
    public static TheoryData<PanelFlag[], PanelFlag[], PanelFlag[], PanelFlag[], bool> Cases() => new()
    {
        // A's flags, B's restrictions, B's permissions, B's own flags -> B restricted
        { [PanelFlag.FullScreen], [PanelFlag.FullScreen], [], [], true },
        { [PanelFlag.FullScreen], [PanelFlag.FullScreen], [PanelFlag.FullScreen], [], false },
        { [PanelFlag.FullScreen, PanelFlag.Popup], [PanelFlag.Popup], [], [], true },
        { [PanelFlag.FullScreen, PanelFlag.Popup], [PanelFlag.Popup], [PanelFlag.FullScreen], [], false },
        { [PanelFlag.Popup], [PanelFlag.FullScreen], [], [], false },
        { [PanelFlag.FullScreen], [], [], [], false },
        { [PanelFlag.None], [PanelFlag.None], [], [], false },
        { [], [PanelFlag.FullScreen], [], [PanelFlag.FullScreen], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_component_is_restricted_by_another_enabled_one_carrying_a_restricted_flag_and_no_permitted_one(
        PanelFlag[] aFlags, PanelFlag[] bRestrictions, PanelFlag[] bPermissions, PanelFlag[] bFlags, bool restricted)
    {
        using var rt = new TestRuntime();
        var a = Panel(aFlags, []);
        var b = Panel(bFlags, bRestrictions, bPermissions);

        Assert.Equal(restricted, b.Get());
        // A has no restrictions of its own, so nothing B carries can restrict it.
        Assert.False(a.Get());
    }

    [Fact]
    public void Disabling_the_restricting_component_frees_the_other()
    {
        using var rt = new TestRuntime();
        var a = Panel([PanelFlag.FullScreen], []);
        var b = Panel([], [PanelFlag.FullScreen]);
        Assert.True(b.Get());

        a.GameObject.SetActive(false);
        Assert.False(b.Get());

        // Enabled and the active state of the object are separate, and the component counts again
        // when both are true.
        a.Enabled = true;
        a.GameObject.SetActive(true);
        Assert.True(b.Get());
    }

    [Fact]
    public void A_component_is_never_restricted_by_itself_nor_while_disabled()
    {
        using var rt = new TestRuntime();
        var self = Panel([PanelFlag.FullScreen], [PanelFlag.FullScreen]);
        Assert.False(self.Get());

        var b = Panel([], [PanelFlag.FullScreen]);
        // A panel with FullScreen is still enabled here, so b would be restricted if its own
        // disabled state were not checked.
        b.Enabled = false;
        Assert.False(b.Get());
    }

    [Fact]
    public void Kinds_with_different_flag_types_never_see_each_other()
    {
        using var rt = new TestRuntime();
        Add<OtherRestriction, OtherFlag>("other", [OtherFlag.FullScreen], [], []);
        var panel = Panel([], [PanelFlag.FullScreen]);

        Assert.False(panel.Get());
        // The first argument is the restriction and the second the permission. The same question
        // finds the live "other" component for OtherFlag and nothing for PanelFlag.
        Assert.True(Restriction<OtherFlag>.Get(OtherFlag.FullScreen, OtherFlag.None));
        Assert.False(Restriction<PanelFlag>.Get(PanelFlag.FullScreen, PanelFlag.None));
    }

    [Fact]
    public void Static_Get_and_AddFlag_work_on_the_masks()
    {
        using var rt = new TestRuntime();
        var a = Panel([], []);
        Assert.False(Restriction<PanelFlag>.Get(PanelFlag.Popup, PanelFlag.None));

        // The flag is added while the component is enabled, so it must reach both the list and the
        // flags others see without a new activation.
        a.AddFlag(PanelFlag.Popup);

        Assert.Equal([PanelFlag.Popup], a.flags);
        Assert.True(Restriction<PanelFlag>.Get(PanelFlag.Popup, PanelFlag.None));
        // The one carrier of Popup is also permitted by Popup, so it no longer restricts.
        Assert.False(Restriction<PanelFlag>.Get(PanelFlag.Popup, PanelFlag.Popup));
    }

    [Fact]
    public void Loading_the_same_data_again_gives_the_same_masks()
    {
        using var rt = new TestRuntime();
        var a = Panel([PanelFlag.FullScreen], []);
        var b = Panel([], [PanelFlag.FullScreen]);

        // Both components have already been through activation, so rebuilding must start afresh
        // from the lists. The inactive and active cycle then checks that a leaves and enters the
        // shared state cleanly with the rebuilt flags.
        a.OnAfterDeserialize();
        b.OnAfterDeserialize();
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);

        Assert.True(b.Get());
    }
}
