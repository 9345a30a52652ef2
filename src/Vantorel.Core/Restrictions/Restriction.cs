using Vantorel.Engine.Objects;

namespace Vantorel.Core.Restrictions;

/// <summary>
/// Flags that keep independent UI objects out of each other's way. A component is restricted while another
/// enabled one of the same flag type carries a flag of its restriction mask and none of its permission mask.
/// The enumeration's values are bit masks as they stand.
/// </summary>
public abstract class Restriction<Flag> : Behaviour, IRestriction
    where Flag : struct, Enum
{
    // One list per flag type: kinds with different flags never see each other.
    private static readonly List<Restriction<Flag>> active = [];

    public List<Flag>? flags;

    public List<Flag>? restrictions;

    public List<Flag>? permissions;

    private long flag;
    private long restriction;
    private long permission;

    /// <summary>True if an enabled component of this flag type carries a bit of <paramref name="restriction"/>
    /// and none of <paramref name="permission"/>.</summary>
    public static bool Get(Flag restriction, Flag permission)
    {
        var r = ToMask(restriction);
        var p = ToMask(permission);
        foreach (var other in active)
        {
            if ((other.flag & r) != 0 && (other.flag & p) == 0)
            {
                return true;
            }
        }

        return false;
    }

    public virtual bool Get()
    {
        // A copy made while a scene wakes is enabled before its enable callback runs: it is judged on its own
        // editor data already, or a popup made then could never give way.
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        var restricted = restriction | ToMask(restrictions);
        var permitted = permission | ToMask(permissions);
        foreach (var other in active)
        {
            if (!ReferenceEquals(other, this) && (other.flag & restricted) != 0 && (other.flag & permitted) == 0)
            {
                return true;
            }
        }

        return false;
    }

    public void AddFlag(Flag f)
    {
        (flags ??= []).Add(f);
        flag |= ToMask(f);
    }

    public virtual void OnBeforeSerialize()
    {
    }

    /// <summary>ORs the lists into the masks (so running it again changes nothing).</summary>
    public virtual void OnAfterDeserialize()
    {
        flag |= ToMask(flags);
        restriction |= ToMask(restrictions);
        permission |= ToMask(permissions);
    }

    protected override void OnEnable()
    {
        // Scene data is in place by the time a component is enabled.
        OnAfterDeserialize();
        active.Add(this);
    }

    protected override void OnDisable() => active.Remove(this);

    private static long ToMask(Flag f) => Convert.ToInt64(f, System.Globalization.CultureInfo.InvariantCulture);

    private static long ToMask(List<Flag>? list)
    {
        long mask = 0;
        if (list is not null)
        {
            foreach (var f in list)
            {
                mask |= ToMask(f);
            }
        }

        return mask;
    }
}
