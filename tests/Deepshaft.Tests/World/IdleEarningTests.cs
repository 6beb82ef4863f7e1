/*
 * Checks what mines earn while nobody plays them: the stored value and seconds of each mine, the
 * two-hour cap, boosts, collecting, and the offer shown on return. Mines are addressed by
 * continent and mine index from 0, and a new IdleScene shows mine (0, 0) unless told otherwise. A
 * test sets a rate and a booking state, moves time by stepping, jumping or reopening, and reads
 * back the save. The last-collect date links the two ways of booking, the in-game routine and the
 * time away: booking moves it on, so the same second is not paid twice.
 */
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.World;
using Deepshaft.Tests.Managers;
using static Deepshaft.Tests.World.IdleScene;

namespace Deepshaft.Tests.World;

public sealed class IdleEarningTests
{
    /// <summary>
    /// Looked up on each use because Reopen starts the game again, and a reference kept from before
    /// would belong to the earlier scene.
    /// </summary>
    private static OfflineEarningController Offer => EngineObject.FindObjectOfType<OfflineEarningController>()!;

    /// <summary>
    /// The key texts are compared literally because they address existing saves; a changed spelling
    /// would lose what is stored there. The cap is hours × 3600: 7200 for the default and 10800 for
    /// 3.
    /// </summary>
    [Fact]
    public void Keys_carry_both_indices_and_the_cap_is_two_hours()
    {
        Assert.Equal("Continent#0World#0_IdleCash", IdleEarningController.idleCash_PP(0, 0));
        Assert.Equal("Continent#1World#2_IdleCash_LastCollectDate", IdleEarningController.idleCashLastCollectDate_PP(1, 2));
        Assert.Equal("Continent#2World#0_IdleCash_IdleEarningValue", IdleEarningController.idleEarningValue_PP(2, 0));
        Assert.Equal("Continent#0World#1_IdleCash_IdleEarningTime", IdleEarningController.idleEarningTime_PP(0, 1));
        Assert.Equal(7200, new IdleEarningSettings().MaxIdleEarningInSeconds);
        Assert.Equal(10800, new IdleEarningSettings { maxIdleEarningHours = 3 }.MaxIdleEarningInSeconds);
    }

    [Fact]
    public void Creation_makes_a_rate_resource_and_a_first_date_for_every_mine()
    {
        using var s = new IdleScene();
        var mines = Continents.Sum(c => c.worldConfigs.Count);
        Assert.Equal(mines, ResourceManager.instance!.WorldIdleCashes.Count);
        Assert.Equal(mines, Idle.WorldIdleCashLastCollectDates.Count);
        // A new rate is written to the save at once, as the text "0".
        Assert.Equal("0", s.Prefs.GetString(KeySpace.GameState, "Continent#2World#2_IdleCash"));
        Assert.NotNull(s.DateText(2, 2));
        Assert.Same(Idle, IdleEarningController.instance);
    }

    [Fact]
    public void A_mine_with_a_rate_of_0_never_gets_a_value_or_seconds()
    {
        using var s = new IdleScene();
        var date = s.DateText(0, 1);
        // 5000 s is far above the minimum time away, so the rate of 0 is the only thing that keeps
        // this booking out.
        Jump(5000);
        Idle.EarnOfflineMineIdleEarning();
        s.Host.Step(5);
        Assert.Null(s.ValueText(0, 1));
        // Seconds gives -1 here because nothing has been stored for the mine, which differs from a
        // stored 0.
        Assert.Equal(-1, s.Seconds(0, 1));
        Assert.Equal(date, s.DateText(0, 1));
    }

    [Fact]
    public void The_cap_books_only_the_seconds_left_and_the_next_in_game_second_adds_nothing()
    {
        using var s = new IdleScene();
        SetRate(0, 1, 1);
        // 7000 s already counted and 1000 s away would make 8000. Only 200 s fit under the cap of
        // 7200, and at rate 1 they add 200 to the value.
        s.Booked(0, 1, counted: 7000, value: 7000, secondsAgo: 1000);
        Idle.EarnOfflineMineIdleEarning();
        Assert.Equal(7200, s.Seconds(0, 1));
        Assert.Equal(7200, s.Value(0, 1));

        // The mine is full, so one more second changes neither the count nor the money.
        Idle.EarnInGameMineIdleEarning(0, 1);
        Assert.Equal(7200, s.Seconds(0, 1));
        Assert.Equal(7200, s.Value(0, 1));
    }

    /// <summary>
    /// The minimum is 300 s, so 299 is the last whole second that books nothing. -50 is a stored
    /// date in the future, as after the clock was set back.
    /// </summary>
    [Theory]
    [InlineData(299)]
    [InlineData(-50)]
    public void Time_away_under_the_minimum_books_nothing_and_keeps_the_period_running(int away)
    {
        using var s = new IdleScene();
        SetRate(0, 1, 1);
        s.Booked(0, 1, counted: 0, value: 0, secondsAgo: away);
        var date = s.DateText(0, 1);
        Idle.EarnOfflineMineIdleEarning();
        Assert.Equal(0, s.Value(0, 1));
        Assert.Equal(0, s.Seconds(0, 1));
        Assert.Equal(date, s.DateText(0, 1));

        // The date was left alone, so the earlier time still counts: 299 + 400 = 699 and -50 + 400
        // = 350, both over the minimum.
        Jump(400);
        Idle.EarnOfflineMineIdleEarning();
        Assert.Equal(away + 400, s.Seconds(0, 1));
        Assert.Equal(away + 400, s.Value(0, 1));
    }

    [Fact]
    public void Time_away_doubles_for_the_lifetime_boost_and_for_the_mines_own_continent_boost()
    {
        using var s = new IdleScene();
        SetRate(1, 0, 2);
        s.Booked(1, 0, counted: 0, value: 0, secondsAgo: 1000);
        var multipliers = MultiplierSystem.instance!;
        multipliers.ActivateLifeTimeBoost();
        multipliers.ContinentBoostEndTimes[Continents[1]] = Now.AddSeconds(100);
        Idle.EarnOfflineMineIdleEarning();
        // Boosts add to the base and do not multiply each other: 2000 for the time itself, 2000
        // for the lifetime boost and 200 for the continent's boost with 100 s left, 4200 in total.
        // The counted seconds stay at 1000, since boosts raise only the money.
        Assert.Equal(2 * 1000 + 2 * 1000 + 2 * 100, s.Value(1, 0));
        Assert.Equal(1000, s.Seconds(1, 0));
    }

    [Fact]
    public void The_boosts_stored_in_the_save_count_for_the_booking_made_while_the_scene_is_created()
    {
        // The record has to be in the preferences before the scene exists, because the booking
        // under test happens during creation. A boost that was loaded only afterwards would be
        // missing from the value.
        var record = new MultiplierSystem.SaveData { isLifetimeBoostActive = true };
        record.continentBoostEndTimes[0] = SaveSystem.DateToText(Start.AddHours(5));
        using var s = new IdleScene(before: prefs =>
        {
            // The JSON serializer skips public fields unless IncludeFields is set, and the record
            // would be saved without its contents.
            prefs.SetString(KeySpace.GameState, MultiplierSystem.PPKey, JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true }));
            prefs.SetString(KeySpace.GameState, IdleEarningController.idleCash_PP(0, 1), "1");
            prefs.SetString(KeySpace.GameState, IdleEarningController.idleCashLastCollectDate_PP(0, 1), SaveSystem.DateToText(Start.AddHours(-3)));
        });
        // Three hours away are capped at two; the lifetime boost and the five hours of the continent's boost each add the rate again.
        Assert.Equal(7200, s.Seconds(0, 1));
        Assert.Equal(3 * 7200, s.Value(0, 1));
    }

    /// <summary>
    /// A negative value is returned as it is but logged as an error, NaN becomes a huge finite
    /// number without a message, and unreadable text counts as 0 with a warning.
    /// </summary>
    [Theory]
    [InlineData("-5", -5.0, LogLevel.Error)]
    [InlineData("NaN", 1.7976931348623158e307, null)]
    [InlineData("12.5", 12.5, null)]
    [InlineData("lots", 0.0, LogLevel.Warning)]
    public void Reading_a_stored_value(string text, double expected, LogLevel? logged)
    {
        using var s = new IdleScene();
        s.Prefs.SetString(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(0, 1), text);
        // Starting the scene may log messages of its own, so they are counted first and skipped
        // below, leaving only what this read logged.
        var before = s.Host.Log.Recent.Count(e => e.Level != LogLevel.Info);
        Assert.Equal(expected, Idle.GetTotalMineIdleEarning(0, 1));
        var messages = s.Host.Log.Recent.Where(e => e.Level != LogLevel.Info).Skip(before).ToList();
        if (logged is null) Assert.Empty(messages);
        else Assert.Equal(logged, Assert.Single(messages).Level);
        if (logged == LogLevel.Error)
            Assert.Equal("idleEarningDobule < 0 -> GetTotalMineIdleEarning(continentIndex=0,mineWorldIndex=1)", messages[0].Message);
    }

    [Fact]
    public void An_in_game_second_that_leaves_the_value_at_or_below_0_is_logged()
    {
        using var s = new IdleScene();
        // -5 plus one second at rate 1 is -4, still not above 0, which is the case that gets
        // logged.
        s.Prefs.SetString(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(0, 1), "-5");
        SetRate(0, 1, 1);
        Idle.EarnInGameMineIdleEarning(0, 1);
        Assert.Contains(s.Logged(LogLevel.Info), e => e.Message == "Continent:0 - Mine:1 -> Total Idle Earnings: -4");
    }

    [Fact]
    public void The_routine_books_a_second_per_second_of_game_time_at_the_scenes_multiplier_and_stands_still_when_paused()
    {
        using var s = new IdleScene();
        SetRate(0, 1, 3);
        MultiplierSystem.instance!.ContinentBoostEndTimes[Continents[0]] = Now.AddHours(1);
        // Seconds is -1 when nothing was booked yet; clamping it to 0 keeps the difference below a
        // true count.
        var start = Math.Max(0, s.Seconds(0, 1));
        s.Host.Step(3);
        var booked = s.Seconds(0, 1) - start;
        // Depending on where in a second the routine stands, three seconds hold three or four
        // passes. The value is therefore checked against the counted seconds: each is worth rate 3
        // × boost 2.
        Assert.InRange(booked, 3, 4);
        Assert.Equal(booked * 3 * 2, s.Value(0, 1));

        // The routine runs on game time, so at scale 0 the 5 s stepped next must not book
        // anything.
        SystemManager.instance!.ChangeTimeScale(0f);
        s.Host.Step(5);
        Assert.Equal(start + booked, s.Seconds(0, 1));
        SystemManager.instance.ChangeTimeScale(1f);
    }

    [Fact]
    public void Collecting_another_continent_pays_and_empties_all_its_mines()
    {
        // The mine on screen belongs to continent 0, so none of the mines collected here is being
        // played and none is left out.
        using var s = new IdleScene(continent: 0, mine: 2);
        for (var m = 0; m < 3; m++) s.Booked(1, m, counted: 100, value: 10 * (m + 1), secondsAgo: 5000);
        var dunes = Continents[1];
        Assert.Equal([10.0, 20, 30], dunes.worldConfigs.Select(m => m.GetCurrentIdleCash()));
        dunes.Currency.Set(7);
        Idle.CollectAllContinentEarning(dunes, 1);
        Assert.Equal(7 + 10 + 20 + 30, dunes.Currency.Amount);
        Assert.All(dunes.worldConfigs, m => Assert.Equal(0, m.GetCurrentIdleCash()));
        for (var m = 0; m < 3; m++)
        {
            // Value, seconds and date are reset together. An old date would let time that was
            // already paid be booked again.
            Assert.Equal("0", s.ValueText(1, m));
            Assert.Equal(0, s.Seconds(1, m));
            Assert.Equal(SaveSystem.DateToText(Now), s.DateText(1, m));
        }
    }

    [Fact]
    public void Collecting_the_current_continent_leaves_the_mine_on_screen_untouched()
    {
        using var s = new IdleScene(continent: 0, mine: 2);
        for (var m = 0; m < 3; m++) s.Booked(0, m, counted: 100, value: 10 * (m + 1), secondsAgo: 5000);
        var date = s.DateText(0, 2);
        var vale = Continents[0];
        // The mine on screen is left out of the total: 10 + 20, without its 30.
        Assert.Equal(30, Idle.GetContinentTotalIdleEarningSum(vale));
        Idle.CollectAllContinentEarning(vale, 2);
        Assert.Equal(60, vale.Currency.Amount);
        Assert.Equal(30, s.Value(0, 2));
        Assert.Equal(100, s.Seconds(0, 2));
        Assert.Equal(date, s.DateText(0, 2));
        Assert.Equal("0", s.ValueText(0, 1));
    }

    [Fact]
    public void Time_once_booked_is_never_booked_again()
    {
        using var s = new IdleScene();
        SetRate(0, 1, 1);
        s.Booked(0, 1, counted: 0, value: 0, secondsAgo: 1000);
        Idle.EarnOfflineMineIdleEarning();
        // Booking moves the date up to now, which is what keeps the next booking from paying this
        // period again.
        Assert.Equal(SaveSystem.DateToText(Now), s.DateText(0, 1));

        // The next creation books only the 600 s since; booking the whole period again would make it 2600.
        Jump(600);
        Idle.EarnOfflineMineIdleEarning();
        Assert.Equal(1600, s.Value(0, 1));
        Assert.Equal(1600, s.Seconds(0, 1));

        // Seconds booked in game move the date too, so the next creation does not pay them a second time.
        s.Host.Step(10);
        var inGame = s.Seconds(0, 1) - 1600;
        Assert.InRange(inGame, 10, 11);
        Assert.InRange((Now - Idle.WorldIdleCashLastCollectDates[(0, 1)]).TotalSeconds, 0, 1.01);
        Jump(400);
        Idle.EarnOfflineMineIdleEarning();
        // Taking off the 1600 and the seconds booked in game leaves only the 400 s jump, plus at
        // most one second the routine had not reached yet.
        Assert.InRange(s.Value(0, 1) - 1600 - inGame, 400, 401);
    }

    [Fact]
    public void Time_away_pays_the_whole_seconds_the_stored_date_moves_on_by()
    {
        using var s = new IdleScene();
        SetRate(0, 1, 1);
        s.Booked(0, 1, counted: 0, value: 0, secondsAgo: 1000);
        var booked = s.DateOf(0, 1);

        // 1000.7 s away: the date moves on by the 1000 whole seconds, and those are what is paid.
        Jump(0.7);
        Idle.EarnOfflineMineIdleEarning();
        // The 0.7 s left over is not lost: the date stops 0.7 s before now, so the fraction counts
        // towards the next booking.
        Assert.Equal(1000, (s.DateOf(0, 1) - booked).TotalSeconds);
        Assert.Equal(1000, s.Seconds(0, 1));
        Assert.Equal(1000, s.Value(0, 1));
    }

    [Fact]
    public void Time_played_on_screen_is_not_paid_as_idle_time()
    {
        using var s = new IdleScene();
        SetRate(0, 0, 5);
        s.Host.Step(60);
        Assert.Equal(0, s.Value(0, 0));
        // While a mine is on screen its date keeps pace with the clock, so play leaves at most
        // about a second that could count as time away.
        Assert.InRange((Now - s.DateOf(0, 0)).TotalSeconds, 0, 1.01);

        // Closed for 400 s after a minute of play: the offer pays the 400 s (and the seconds of starting up), not 460.
        s.Reopen(TimeSpan.FromSeconds(400));
        var offer = EngineObject.FindObjectOfType<OfflineEarningController>()!;
        // The upper limit allows a few seconds of starting up. Had the minute of play been
        // included, the value would be at least 5 × 460 = 2300, above the limit of 2025.
        Assert.InRange(s.Value(0, 0), 5 * 400, 5 * 405);
        Assert.True(offer.IsShowing);
        Assert.Equal(s.Value(0, 0), offer.earnings);
    }

    [Fact]
    public void Short_absences_of_the_mine_on_screen_add_up_across_restarts()
    {
        using var s = new IdleScene();
        SetRate(0, 0, 5);
        s.Host.Step(5);

        // Closed for 250 s: under the minimum, nothing is offered and the time stays owed while the mine is played.
        s.Reopen(TimeSpan.FromSeconds(250));
        Assert.Equal(0, s.Value(0, 0));
        Assert.False(Offer.IsShowing);
        // Playing moves the date on by the time played but does not bring it up to now, so the 250
        // s owed remain.
        s.Host.Step(30);

        // Closed for 250 s again: the two absences together pass the minimum and are paid; the 35 s played are not.
        s.Reopen(TimeSpan.FromSeconds(250));
        var seconds = s.Seconds(0, 0);
        // 250 + 250 = 500 s, give or take the start-up. With the 35 s of play included it would be
        // about 535 and fall outside the range.
        Assert.InRange(seconds, 499, 503);
        Assert.Equal(5 * seconds, s.Value(0, 0));
        Assert.True(Offer.IsShowing);
        Assert.Equal(s.Value(0, 0), Offer.earnings);
    }

    [Fact]
    public void Short_absences_of_a_mine_off_screen_add_up_across_restarts()
    {
        using var s = new IdleScene();
        // Taken before anything is booked, as the starting point for the total at the end.
        var first = s.DateOf(0, 1);
        SetRate(0, 1, 5);
        s.Host.Step(5);
        s.Reopen(TimeSpan.FromSeconds(250));
        s.Host.Step(30);
        s.Reopen(TimeSpan.FromSeconds(250));

        // Every second since the mine's first date is booked once: by the routine while the game runs, or as time away.
        var elapsed = (Now - first).TotalSeconds;
        // The slack covers a second that the routine has not booked yet at the moment of reading.
        Assert.InRange(s.Seconds(0, 1), elapsed - 2, elapsed + 1);
        Assert.Equal(5 * s.Seconds(0, 1), s.Value(0, 1));
    }

    [Fact]
    public void Time_played_on_screen_does_not_add_up_to_idle_time_whatever_the_frame_rate()
    {
        using var s = new IdleScene();
        SetRate(0, 0, 5);
        // Twenty minutes in long frames, each pass of the routine coming up to a frame late.
        s.Host.Step(1200, frameDelta: 0.15);
        Assert.InRange((Now - s.DateOf(0, 0)).TotalSeconds, 0, 2);
        s.Reopen(TimeSpan.FromSeconds(250));
        Assert.Equal(0, s.Value(0, 0));
    }

    /// <summary>A standstill of the time scale (as behind an advert) and the pause menu make the same gap.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_is_owed_like_time_away(bool pauseMenu)
    {
        using var s = new IdleScene();
        SetRate(0, 0, 5);
        // Two mines are rated because they are booked differently: (0, 0) is on screen, while the
        // routine books (0, 1) as the game runs.
        SetRate(0, 1, 5);
        s.Host.Step(5);
        var inGame = s.Seconds(0, 1);

        // A minute at a standstill: the routine stands still, and the minute stays owed by both mines.
        if (pauseMenu) PressEscape(s.Host);
        else SystemManager.instance!.ChangeTimeScale(0f);
        Assert.Equal(0f, Time.timeScale);
        // The host's clock runs on for a minute although the time scale is 0; that is the gap
        // under test.
        s.Host.Step(60);
        Assert.Equal(inGame, s.Seconds(0, 1));
        if (pauseMenu) PressEscape(s.Host);
        else SystemManager.instance!.ChangeTimeScale(1f);
        Assert.Equal(1f, Time.timeScale);
        s.Host.Step(5);
        // Read again after the pause, so that the comparison at the end covers only what reopening
        // the game booked.
        inGame = s.Seconds(0, 1);

        // 250 s away and the minute make 310 s, over the minimum: both are booked.
        s.Reopen(TimeSpan.FromSeconds(250));
        Assert.InRange(s.Seconds(0, 0), 309, 312);
        // The range is wider than for the mine on screen because the routine may add seconds of
        // its own to this mine while the game starts.
        Assert.InRange(s.Seconds(0, 1) - inGame, 309, 315);

        static void PressEscape(GameHost host)
        {
            // The same key opens and closes the pause menu; the frames let the queued key take
            // effect before the time scale is checked.
            host.Input.QueueKey(Key.Escape);
            host.StepFrames(3);
        }
    }

    [Fact]
    public void A_mine_entered_without_a_rate_owes_nothing_for_the_time_before()
    {
        // Every mine gets its first date at the first start; the second mine is entered three days later.
        using var s = new IdleScene();
        // Without a rate nothing is booked for these three days, so the mine's date could still be
        // the first one when it is entered.
        s.Reopen(TimeSpan.FromDays(3));
        WorldManager.instance!.LoadWorld(Continents[0].worldConfigs[1]);
        s.Host.Step(3);

        // Its managers are seated: from now on it has a rate. A minute of play and a minute away pay nothing.
        SetRate(0, 1, 5);
        s.Host.Step(60);
        s.Reopen(TimeSpan.FromSeconds(60));
        // The game reopens in the mine that was left, so the checks below concern the mine on
        // screen.
        Assert.Equal((0, 1), (WorldManager.instance!.CurrentContinentIndex, WorldManager.instance.CurrentWorldIndex));
        // 60 s away is under the minimum, so it is owed but not paid. A payment here would have to
        // come from the three days or the minute of play.
        Assert.Equal(0, s.Value(0, 1));
        Assert.False(Offer.IsShowing);

        // Five minutes away more and the six minutes away are paid, none of the three days.
        s.Host.Step(10);
        s.Reopen(TimeSpan.FromSeconds(300));
        // 60 s from the first absence and 300 s from the second make 360. The 10 s played in
        // between are not in it.
        Assert.InRange(s.Seconds(0, 1), 359, 363);
    }

    [Fact]
    public void Leaving_a_mine_starts_its_idle_period_now()
    {
        using var s = new IdleScene();
        // Puts the date far back, so the check can tell a date that was moved on leaving from one
        // that was left alone.
        s.Booked(0, 0, counted: 0, value: 0, secondsAgo: 5000);
        WorldManager.instance!.LoadWorld(Continents[1].worldConfigs[0]);
        Assert.Equal(SaveSystem.DateToText(Now), s.DateText(0, 0));
    }

    [Fact]
    public void The_coefficient_scales_what_a_booking_adds_not_what_is_stored()
    {
        using var s = new IdleScene();
        Idle.offlineEarningSettings.offlineEarningCoef = 0.5f;
        SetRate(0, 1, 1);
        s.Booked(0, 1, counted: 10, value: 1000, secondsAgo: 1000);
        Idle.EarnOfflineMineIdleEarning();
        // 1000 s × rate 1 × 0.5 adds 500. Scaling the stored 1000 as well would give 1000 in all.
        Assert.Equal(1000 + 500, s.Value(0, 1));

        SetRate(0, 1, 2);
        Idle.EarnInGameMineIdleEarning(0, 1);
        // One second at rate 2 × 0.5 adds 1, so the coefficient applies to in-game seconds too.
        Assert.Equal(1500 + 1, s.Value(0, 1));
    }

    [Fact]
    public void A_seated_mine_keeps_its_rate_when_left_and_earns_it_from_the_next_mine()
    {
        using var s = new ManagerScene();
        // A manager is seated in the elevator, the warehouse and a shaft before the rate is read,
        // since the rate comes from the seated managers.
        s.SeatNew(s.ElevatorOffice, "Movement Speed");
        s.SeatNew(s.WarehouseOffice, "Walking Speed");
        s.SeatNew(s.ShaftOffice(), "Mining Speed");
        var rates = ResourceManager.instance!.WorldIdleCashes;
        var rate = rates[(0, 0)].Amount;
        Assert.True(rate > 0);

        WorldManager.instance!.LoadWorld(Continents[0].worldConfigs[1]);
        s.Host.Step(3);
        Assert.Equal((0, 1), (WorldManager.instance!.CurrentContinentIndex, WorldManager.instance.CurrentWorldIndex));
        // The new scene's idle-cash manager rates the mine it shows (nobody seated there), not the one left.
        Assert.Equal(0, rates[(0, 1)].Amount);
        Assert.Equal(rate, rates[(0, 0)].Amount);

        // Read after the new scene has settled, so that only the five seconds stepped next are
        // measured. The default of 0 covers a mine without stored seconds.
        var seconds = s.Prefs.GetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(0, 0), 0);
        var value = Idle.GetTotalMineIdleEarning(0, 0);
        s.Host.Step(5);
        var booked = s.Prefs.GetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(0, 0), 0) - seconds;
        Assert.InRange(booked, 5, 6);
        // Computed from the seconds actually booked, not from 5, because a sixth pass may fall
        // into the window. The values are floating point, hence the six decimals.
        Assert.Equal(value + booked * rate * MultiplierSystem.instance!.GetCurrentMultiplier(), Idle.GetTotalMineIdleEarning(0, 0), 6);
        // The mine now on screen has a rate of 0, so not even a stored value may appear for it.
        Assert.False(s.Prefs.HasKey(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(0, 1)));
    }

    [Fact]
    public void A_divisor_of_0_leaves_the_rate_of_the_mine_on_screen_as_it_is()
    {
        using var s = new ManagerScene();
        s.SeatNew(s.ElevatorOffice, "Movement Speed");
        s.SeatNew(s.WarehouseOffice, "Walking Speed");
        s.SeatNew(s.ShaftOffice(), "Mining Speed");
        var rate = ResourceManager.instance!.WorldIdleCashes[(0, 0)];
        var before = rate.Amount;
        var manager = IdleCashManager.instance!;
        // The rate is divided by this coefficient, so 0 has no usable result.
        manager.idleCashCoef = 0;
        // The upgrade makes the manager work out the rate again. With the divisor at 0 it must
        // keep the old amount and log a warning.
        s.ShaftOffice().upgradeManager.Upgrade(3);
        Assert.Equal(before, rate.Amount);
        Assert.Contains(s.Host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("divisor", StringComparison.Ordinal));
    }
}
