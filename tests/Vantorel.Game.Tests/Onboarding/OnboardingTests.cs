/*
 * Checks how onboarding steps are woken, allowed to start, completed, saved and loaded. StartGame
 * hangs the steps under the root's "onboarding" object before the root wakes, so the manager finds
 * them and any text already in Store is loaded into them. Two clocks matter: WallClock.Advance
 * moves the date that completions are stamped with, while Step moves game time, and a step can set
 * a minimum on either. Tests of loading must therefore fill Store before they call StartGame, and
 * the round trip calls Restart between its two games.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.GameTests.Support;
using Vantorel.Model.Saving;
using Vantorel.Onboarding;

namespace Vantorel.GameTests.Onboarding;

public sealed class OnboardingTests : GameTest
{
    /// <summary>
    /// Counts the calls the manager and the base class make into a step. Neither override calls its
    /// base method, so the counters are the only effect these two hooks have here.
    /// </summary>
    private sealed class CountingStep : Step
    {
        public int Wakes { get; private set; }

        public int Activations { get; private set; }

        public override void OnActivate() => Activations++;

        protected override void Awake() => Wakes++;
    }

    /// <summary>
    /// Names the one rule that a case breaks; None leaves them all satisfied, which proves the
    /// shared setup would otherwise let the step start.
    /// </summary>
    public enum Blocker
    {
        None,
        Complete,
        Prerequisite,
        WallClock,
        GameTime,
        Link,
        Running,
    }

    [Fact]
    public void The_manager_wakes_every_step_once_and_leaves_them_all_inactive_in_hierarchy_order()
    {
        var (game, steps) = StartGame(3);

        // Compares element by element, so it checks the order as well as the members.
        Assert.Equal(steps, game.Onboarding!.Steps);
        Assert.All(steps, static s => Assert.Equal(1, s.Wakes));
        Assert.All(steps, static s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Null(game.Onboarding.GetActiveStep<CountingStep>());
    }

    [Fact]
    public void With_no_step_complete_both_times_since_the_last_step_are_the_largest_values_so_any_minimum_passes()
    {
        var (game, steps) = StartGame(1);
        // Huge, yet still below the largest double (about 1.8e308), as 1e30 is below the largest
        // float (about 3.4e38); the step may start because the reported times exceed both
        // minimums.
        steps[0].minSecondsSinceLastStep = 1e300;
        steps[0].minGameSecondsSinceLastStep = 1e30f;

        Assert.Equal(double.MaxValue, game.Onboarding!.GetSecondsSinceLastStep());
        Assert.Equal(float.MaxValue, game.Onboarding.GetGameSecondsSinceLastStep());
        Assert.True(steps[0].CanActivate());
    }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.Complete, false)]
    [InlineData(Blocker.Prerequisite, false)]
    [InlineData(Blocker.WallClock, false)]
    [InlineData(Blocker.GameTime, false)]
    [InlineData(Blocker.Link, false)]
    [InlineData(Blocker.Running, false)]
    public void A_step_starts_only_when_every_rule_holds(Blocker blocker, bool expected)
    {
        var (game, steps) = StartGame(3);
        var (done, candidate, other) = (steps[0], steps[1], steps[2]);
        done.OnComplete();
        // Wall clock and game time move separately: 100 seconds of the first, about 1 second of
        // the second. The candidate's minimum of 100 equals the time passed, so the None case also
        // shows that reaching a minimum exactly is enough.
        WallClock.Advance(TimeSpan.FromSeconds(100));
        Step(10);
        var link = new SceneLink("test link");
        link.Link("collectionButton", new GameObject("button"));
        candidate.link = link;
        candidate.requiredLinks = ["collectionButton"];
        candidate.prerequisiteSteps = [done];
        candidate.minSecondsSinceLastStep = 100;
        candidate.minGameSecondsSinceLastStep = 1;
        switch (blocker)
        {
            case Blocker.Complete:
                // Set directly instead of through OnComplete, so no new completion time is
                // recorded; the last assertion still expects about 1 second since the step that
                // really finished.
                candidate.Complete = true;
                break;
            case Blocker.Prerequisite:
                candidate.prerequisiteSteps = [done, other];
                break;
            case Blocker.WallClock:
                candidate.minSecondsSinceLastStep = 100.5;
                break;
            case Blocker.GameTime:
                candidate.minGameSecondsSinceLastStep = 1.5f;
                break;
            case Blocker.Link:
                // Only "collectionButton" was linked above, so one missing name out of two is
                // enough to block.
                candidate.requiredLinks = ["collectionButton", "collection_DM"];
                break;
            case Blocker.Running:
                candidate.Activate();
                break;
        }

        Assert.Equal(expected, candidate.CanActivate());
        Assert.True(game.Onboarding!.GetGameSecondsSinceLastStep() is > 0.9f and < 1.1f);
    }

    [Fact]
    public void The_minimum_wall_clock_time_counts_from_the_latest_completion_of_any_step()
    {
        var (game, steps) = StartGame(3);
        steps[0].OnComplete();
        WallClock.Advance(TimeSpan.FromHours(2));
        steps[1].OnComplete();
        WallClock.Advance(TimeSpan.FromMinutes(30));
        // The prerequisite finished two and a half hours ago, which would satisfy the one-hour
        // minimum if time were counted from it. The count runs from steps[1] instead: 30 minutes
        // is too short, and 60 minutes, exactly the minimum, passes.
        steps[2].prerequisiteSteps = [steps[0]];
        steps[2].minSecondsSinceLastStep = TimeSpan.FromHours(1).TotalSeconds;

        Assert.Equal(TimeSpan.FromMinutes(30).TotalSeconds, game.Onboarding!.GetSecondsSinceLastStep(), 3);
        Assert.False(steps[2].CanActivate());
        WallClock.Advance(TimeSpan.FromMinutes(30));
        Assert.True(steps[2].CanActivate());
    }

    [Fact]
    public void An_idle_steps_own_restriction_is_not_enabled_so_an_open_full_screen_panel_does_not_keep_it_back()
    {
        var (_, steps) = StartGame(1);
        var own = new GameObject("restriction");
        // As a child of a step that is still inactive, the restriction is not enabled when
        // CanActivate looks.
        own.Transform.SetParent(steps[0].Transform, false);
        own.AddComponent<UIRestriction>().restrictions = [UIRestriction.Flag.FullScreen];
        var panel = new GameObject("panel").AddComponent<UIRestriction>();
        panel.flags = [UIRestriction.Flag.FullScreen];
        // Called by hand because the flags were assigned in code and no deserialization takes
        // place.
        panel.OnAfterDeserialize();

        Assert.True(steps[0].CanActivate());
        steps[0].Activate();
        // Shows that the panel does trigger this restriction once it is enabled, so the earlier
        // success was not due to a panel that matched nothing.
        Assert.True(own.GetComponent<UIRestriction>()!.Get());
    }

    [Fact]
    public void Activating_runs_the_step_and_completing_records_it_once_and_ends_the_run()
    {
        var (game, steps) = StartGame(2);
        var step = steps[1];

        step.Activate();
        Assert.Same(step, game.Onboarding!.GetActiveStep<CountingStep>());
        Assert.Equal(1, step.Activations);
        Step(5);
        var completedAt = WallClock.UtcNow;
        step.OnComplete();
        var gameTime = step.CompletionGameTime;
        // A day passes before the second OnComplete, so a completion recorded twice would show up
        // as a different date.
        WallClock.Advance(TimeSpan.FromDays(1));
        step.OnComplete();

        Assert.True(step.Complete);
        Assert.False(step.GameObject.ActiveSelf);
        Assert.Equal(completedAt, step.CompletionDate);
        Assert.Equal(game.TotalGameTime, gameTime, 3);
        Assert.True(game.Onboarding.IsComplete("step 2"));
        Assert.False(game.Onboarding.IsComplete("step 1"));
        // Both steps have the same type, and the lookup by type answers for the first one: false,
        // although the second is complete.
        Assert.True(game.Onboarding.IsComplete<CountingStep>() == steps[0].Complete);
        Assert.False(step.CanActivate());
    }

    [Fact]
    public void An_activation_listener_starts_the_step_only_for_an_accepted_payload_while_it_may_start()
    {
        var (_, steps) = StartGame(1);
        var step = steps[0];
        var arrival = new Core.Events.GameEvent("test arrival");
        // A missing payload or key yields null, which is not equal to "menu", so the filter
        // rejects it without throwing.
        step.AddActivationListener(arrival, static p => p?.GetValueOrDefault("screen") as string == "menu");

        arrival.Raise(new Dictionary<string, object> { ["screen"] = "shop" });
        Assert.False(step.GameObject.ActiveSelf);

        arrival.Raise(new Dictionary<string, object> { ["screen"] = "menu" });
        Assert.True(step.GameObject.ActiveSelf);
        Assert.Equal(1, step.Activations);

        // Running already, then complete: neither starts it again.
        arrival.Raise(new Dictionary<string, object> { ["screen"] = "menu" });
        step.OnComplete();
        arrival.Raise(new Dictionary<string, object> { ["screen"] = "menu" });
        Assert.Equal(1, step.Activations);
        Assert.False(step.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_save_writes_every_step_by_position_with_full_precision_utc_dates_and_the_minimum_date_without_a_zone()
    {
        // A tick is 100 nanoseconds, so 1234 of them extend .890 to .8901234. All seven digits
        // must survive, which a format limited to milliseconds would lose.
        WallClock.UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc).AddTicks(1234);
        var (game, steps) = StartGame(2);
        steps[0].OnComplete();
        game.Save();
        Restart();
        var (_, restarted) = StartGame(2);
        Assert.Equal(WallClock.UtcNow, restarted[0].CompletionDate);
        Assert.Equal(DateTimeKind.Utc, restarted[0].CompletionDate.Kind);
        // The unfinished step keeps DateTime.MinValue, whose kind is unspecified; that is why its
        // text below has no trailing Z.
        Assert.Equal(DateTime.MinValue, restarted[1].CompletionDate);

        var text = Store.GetString(SaveDocument.Key);
        var entries = (JArray)JObject.Parse(text)["Onboarding"]!["Steps"]!;

        Assert.Equal(2, entries.Count);
        Assert.Equal(["Complete", "CompletionDate", "CompletionGameTime"], ((JObject)entries[0]).Properties().Select(static p => p.Name));
        // Searched in the raw text because JObject.Parse turns date-like strings into date values
        // and the written form would be lost.
        Assert.Contains("\"CompletionDate\":\"2026-03-04T05:06:07.8901234Z\"", text, StringComparison.Ordinal);
        Assert.Contains("\"Complete\":false,\"CompletionDate\":\"0001-01-01T00:00:00\"", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Loading_fills_the_steps_by_position_keeping_later_steps_and_ignoring_extra_entries(int savedEntries)
    {
        // One, three and five entries against three steps cover too few, equal and too many. Entry
        // i = 2, for example, holds the third day of the month and a game time of 30. The day has
        // a fixed leading zero, so the count must stay below ten.
        var entries = string.Join(',', Enumerable.Range(0, savedEntries).Select(static i =>
            $$"""{"Complete":true,"CompletionDate":"2026-01-0{{i + 1}}T00:00:00Z","CompletionGameTime":{{10 * (i + 1)}} }"""));
        Store.SetString(SaveDocument.Key, "{\"Onboarding\":{\"Steps\":[" + entries + "]}}");

        var (_, steps) = StartGame(3);

        for (var i = 0; i < steps.Count; i++)
        {
            var loaded = i < savedEntries;
            Assert.Equal(loaded, steps[i].Complete);
            Assert.Equal(loaded ? 10f * (i + 1) : 0f, steps[i].CompletionGameTime);
            Assert.Equal(loaded ? new DateTime(2026, 1, i + 1, 0, 0, 0, DateTimeKind.Utc) : DateTime.MinValue, steps[i].CompletionDate);
            Assert.False(steps[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_saved_entry_changes_only_the_keys_it_holds()
    {
        Store.SetString(SaveDocument.Key, """{"Onboarding":{"Steps":[{"CompletionGameTime":7}]}}""");

        var (_, steps) = StartGame(1);

        // Keys absent from the entry leave the step's own defaults in place: not complete, and the
        // minimum date.
        Assert.False(steps[0].Complete);
        Assert.Equal(7f, steps[0].CompletionGameTime);
        Assert.Equal(DateTime.MinValue, steps[0].CompletionDate);
    }

    private (Game Game, List<CountingStep> Steps) StartGame(int stepCount)
    {
        StartSdk();
        var game = new TestRoot
        {
            BeforeWake = root =>
            {
                // Runs before the root wakes; steps added later would miss the manager's pass over
                // its children.
                var onboarding = root.Transform.Find("onboarding")!.GameObject;
                for (var i = 0; i < stepCount; i++)
                {
                    var step = new GameObject($"step {i + 1}");
                    step.Transform.SetParent(onboarding.Transform, false);
                    // The completion name counts from 1 while the list counts from 0: steps[1] is
                    // "step 2".
                    step.AddComponent<CountingStep>().completion = $"step {i + 1}";
                }
            },
        }.Load();
        Step();
        // The manager has already deactivated the steps, so a search without includeInactive would
        // return none.
        return (game, game.Onboarding!.GetComponentsInChildren<CountingStep>(includeInactive: true).ToList());
    }
}
