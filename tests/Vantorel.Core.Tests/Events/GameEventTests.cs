/*
 * Pins down the contract of GameEvent: who receives a raise, in which order, with which payload,
 * and how long a registration lasts. Actions are registered under an owner object, which is also
 * the key for removing them. The tests mostly register actions that append to a list, raise the
 * event, then compare that list with the expected sequence. xUnit builds a new instance of the
 * class per test, so the shared list starts empty.
 */
using System.Globalization;
using Vantorel.Core.Events;

namespace Vantorel.Core.Tests.Events;

public sealed class GameEventTests
{
    private readonly List<string> calls = [];

    /// <summary>
    /// Each call returns a new callback that ignores the payload and appends its name, so the list
    /// shows both how often and in which order callbacks ran.
    /// </summary>
    private System.Action<Dictionary<string, object>?> Record(string name) => _ => calls.Add(name);

    [Fact]
    public void Raising_without_registrations_does_nothing()
    {
        new GameEvent().Raise();
        new GameEvent().Raise(new Dictionary<string, object> { ["a"] = 1 });
    }

    [Fact]
    public void Every_action_receives_the_same_payload_object_or_its_absence()
    {
        var e = new GameEvent();
        var seen = new List<Dictionary<string, object>?>();
        // The null-conditional call matters on the second raise, which passes no payload. On the
        // first, the added entry shows that listeners share the caller's own dictionary and not a
        // copy.
        e.RegisterAction(this, p => { seen.Add(p); p?.Add("first", true); });
        e.RegisterAction(new object(), p => seen.Add(p), 1);
        var payload = new Dictionary<string, object>();

        e.Raise(payload);
        e.Raise();

        Assert.Same(payload, seen[0]);
        Assert.Same(payload, seen[1]);
        Assert.True((bool)payload["first"]);
        Assert.Null(seen[2]);
        Assert.Null(seen[3]);
    }

    // A listener that raises the event again gets a payload of its own; each is emptied once its raise is over, and
    // a raise heard on every death makes nothing once the pool holds a payload.
    [Fact]
    public void A_pooled_payload_holds_its_entries_during_the_raise_only_and_a_nested_raise_gets_another()
    {
        var e = new GameEvent();
        var seen = new List<string>();
        Dictionary<string, object>? outer = null;
        e.RegisterAction(this, p =>
        {
            var payload = p!;
            seen.Add(string.Join(",", payload.Select(static kv => $"{kv.Key}={kv.Value}")));
            // The "to" entry marks the outer raise. The nested raise carries just "enemy", so it
            // skips this branch and the recursion ends after one level.
            if (payload.ContainsKey("to"))
            {
                outer = payload;
                e.Raise("enemy", "inner");
                seen.Add($"outer still {payload["from"]}");
            }
        });

        e.Raise("from", 1, "to", 2);

        Assert.Equal(["from=1,to=2", "enemy=inner", "outer still 1"], seen);
        // The reference was kept beyond the raise and now finds an empty dictionary, so a listener
        // that needs the entries later must copy them.
        Assert.Empty(outer!);

        var quiet = new GameEvent();
        var entries = 0;
        quiet.RegisterAction(this, p => entries += p!.Count);
        // Fills the pool before the measurement starts. The values are strings because numbers
        // would be boxed and counted as allocations. The entries seen add up to 1 + 1 + 2 = 4.
        quiet.Raise("enemy", "first");
        var before = GC.GetAllocatedBytesForCurrentThread();
        quiet.Raise("enemy", "again");
        quiet.Raise("from", "a", "to", "b");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, entries);
    }

    [Fact]
    public void An_owner_is_dropped_once_its_last_entry_is_unregistered_and_kept_while_it_has_one()
    {
        var e = new GameEvent();
        var owner = new object();
        var first = e.RegisterAction(owner, Record("first"));
        var second = e.RegisterAction(owner, Record("second"));

        e.UnregisterAction(owner, first);
        Assert.Equal(1, e.OwnerCount);
        // Neither of these two calls may change anything: the entry is already gone, and the other
        // owner never held the second one.
        e.UnregisterAction(owner, first);
        e.UnregisterAction(new object(), second);
        Assert.Equal(1, e.OwnerCount);

        e.UnregisterAction(owner, second);
        e.Raise();

        Assert.Equal(0, e.OwnerCount);
        Assert.Empty(calls);
        // The entry returned by an earlier registration can be registered again after its removal.
        e.RegisterAction(owner, second);
        e.Raise();
        Assert.Equal(["second"], calls);
    }

    [Theory]
    [InlineData(new[] { 3, 0, 1000, -1 })]
    [InlineData(new[] { 1000, 3, -1, 0 })]
    [InlineData(new[] { -1, 0, 3, 1000 })]
    public void Actions_run_by_ascending_order_whatever_the_registration_order(int[] orders)
    {
        var e = new GameEvent();
        for (var i = 0; i < orders.Length; i++)
        {
            var order = orders[i];
            // Owners alternate, so sorting has to work across owners and not just within one. With
            // 3, 0, 1000, -1 one owner holds 3 and 1000 and the other 0 and -1, yet the run is -1,
            // 0, 3, 1000.
            e.RegisterAction(i % 2 == 0 ? this : calls, _ => calls.Add(order.ToString(CultureInfo.InvariantCulture)), order);
        }

        e.Raise();

        Assert.Equal(["-1", "0", "3", "1000"], calls);
    }

    [Fact]
    public void One_entry_is_held_once_per_owner_but_each_owner_and_each_wrapped_callback_counts()
    {
        var e = new GameEvent();
        var entry = new GameEvent.Action(Record("entry"));
        var callback = Record("callback");
        var otherOwner = new object();

        // The same entry under one owner counts once, and the other owner adds one more, giving 2.
        // The plain callback is wrapped in a new entry at each registration, so registering it
        // twice also gives 2.
        e.RegisterAction(this, entry);
        e.RegisterAction(this, entry);
        e.RegisterAction(otherOwner, entry);
        e.RegisterAction(this, callback, 0);
        e.RegisterAction(this, callback, 0);
        e.Raise();

        Assert.Equal(2, calls.Count(c => c == "entry"));
        Assert.Equal(2, calls.Count(c => c == "callback"));
    }

    [Fact]
    public void Changes_made_during_a_raise_take_effect_at_the_next_raise()
    {
        var e = new GameEvent();
        var later = new GameEvent.Action(Record("later"), 1);
        var added = new GameEvent.Action(Record("added"), 2);
        // This action runs first and changes the registrations while the dispatch is under way.
        // The removed entry still runs in that raise and the added one waits. In the second raise
        // the same two calls change nothing, because the removal and the addition have already
        // happened.
        e.RegisterAction(this, new GameEvent.Action(_ =>
        {
            calls.Add("first");
            e.UnregisterAction(this, later);
            e.RegisterAction(this, added);
        }));
        e.RegisterAction(this, later);

        e.Raise();
        Assert.Equal(["first", "later"], calls);

        calls.Clear();
        e.Raise();
        Assert.Equal(["first", "added"], calls);
    }

    [Fact]
    public void A_nested_raise_of_the_same_event_runs_to_completion_inside_the_outer_action()
    {
        var e = new GameEvent();
        var depth = 0;
        e.RegisterAction(this, _ =>
        {
            calls.Add("enter" + depth);
            // The outer call sees 0 and raises again; the nested one sees 1 and does not, which
            // stops the recursion at two levels.
            if (depth++ == 0)
            {
                e.Raise();
            }

            calls.Add("leave");
        });

        e.Raise();

        Assert.Equal(["enter0", "enter1", "leave", "leave"], calls);
    }

    [Fact]
    public void A_throwing_action_ends_that_dispatch_and_reaches_the_caller_but_not_the_next_raise()
    {
        var e = new GameEvent();
        var fail = true;
        e.RegisterAction(this, _ => calls.Add("before"), 0);
        e.RegisterAction(this, _ =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        }, 1);
        e.RegisterAction(this, _ => calls.Add("after"), 2);

        // The exception passes through Raise to the caller, and the action of order 2 is skipped.
        Assert.Throws<InvalidOperationException>(() => e.Raise());
        Assert.Equal(["before"], calls);

        fail = false;
        e.Raise();
        // The list was not cleared: the first "before" comes from the failed raise, the other two
        // entries from the complete one.
        Assert.Equal(["before", "before", "after"], calls);
    }

    [Fact]
    public void Unregistering_an_owner_that_never_registered_is_ignored()
    {
        var e = new GameEvent();
        e.UnregisterAction(this, new GameEvent.Action(Record("x")));
        e.UnregisterActions(this);
        e.Raise();
        Assert.Empty(calls);
    }

    [Fact]
    public void UnregisterActions_drops_the_whole_set_of_one_owner_only()
    {
        var e = new GameEvent();
        var other = new object();
        e.RegisterAction(this, Record("mine"), 0);
        e.RegisterAction(this, Record("mine too"), 1);
        e.RegisterAction(other, Record("theirs"), 2);

        e.UnregisterActions(this);
        e.Raise();

        Assert.Equal(["theirs"], calls);
    }
}
