/*
 * Drives the menu scene through a MenuWorld that each test makes for itself: clicks, keys, scrolls
 * and pointer moves go in, and panels, slots, labels, player data and the engine's quit flag are
 * read back. The first class covers the campaign map, the dialogs over the title view, the sound
 * switch and the notice about a damaged save. The second breaks saving, or refuses it from the
 * start, and follows what the menu tells the player. Steps within a test build on each other: the
 * map is opened before its slots are read, and the save text is kept before its folder is
 * destroyed.
 */
using System.Globalization;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Tests.Game.UI;

public class CampaignMapTests
{
    /// <summary>
    /// Earned stars are Orange and unearned ones White. The green part is written as 168f / 255f
    /// because the colours are compared with no tolerance, and a rounded decimal could differ in
    /// its last digit.
    /// </summary>
    static readonly Talvex.Platform.Drawing.Color Orange = new(1f, 168f / 255f, 0f, 1f);
    static readonly Talvex.Platform.Drawing.Color White = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The total is the sum of the stars, 3 + 2 + 1 = 6, out of 150: fifty days with three stars
    /// each. The two leading spaces belong to the expected label.
    /// </summary>
    public static TheoryData<int[], int, string> Progress => new()
    {
        // won days' stars, the open day, the star total
        { Array.Empty<int>(), 1, "  0 / 150" },
        { new[] { 3, 2, 1 }, 4, "  6 / 150" },
    };

    /// <summary>
    /// Days up to the open one must be unlocked and later ones locked. With three days won, day 4
    /// is open, so slots 0 to 3 are unlocked and slots 4 to 9 locked.
    /// </summary>
    [Theory, MemberData(nameof(Progress))]
    public void The_first_page_shows_won_days_with_their_stars_the_next_day_open_and_the_rest_locked(int[] won, int open, string total)
    {
        using var w = new MenuWorld(won);
        w.OpenMap();
        Assert.True(w.Shown("CampainPanel"));
        Assert.Equal(total, w.Find("CampainPanel/bottom_bar/StarPanel/StartCount").Get<Talvex.Platform.UI.Text>().Value);
        for (int s = 0; s < 10; s++)
        {
            var slot = w.Slots[s];
            int day = s + 1;
            Assert.Equal(day, slot.DayCount);
            bool locked = day > open;
            Assert.Equal(locked, slot.Lock);
            Assert.NotNull(slot.LockImage);
            // The lock picture and the day number exclude each other: a slot shows one or the
            // other, never both.
            Assert.Equal(locked, slot.LockImage.ActiveSelf);
            Assert.NotNull(slot.Day);
            Assert.Equal(!locked, slot.Day.Object.ActiveSelf);
            // A locked slot hides its number, so neither its number nor its stars are checked.
            if (locked) continue;
            Assert.Equal(day.ToString(CultureInfo.InvariantCulture), slot.Day.Value);
            // The open day has no entry in won and counts as zero stars. With { 3, 2, 1 }, day 4
            // takes the 0 branch instead of reading past the array.
            int stars = day <= won.Length ? won[day - 1] : 0;
            // Stars fill from the first: a day with 2 gives orange, orange, white. A missing star
            // yields null, which equals neither colour, so it fails here too.
            for (int k = 0; k < 3; k++) Assert.Equal(k < stars ? Orange : White, slot.Stars[k]?.Color);
        }
    }

    /// <summary>
    /// The edge of a page: nine wins open day 10, which is the last slot, so no lock is left on the
    /// first page.
    /// </summary>
    [Fact]
    public void With_days_one_to_nine_won_the_tenth_slot_is_the_open_day()
    {
        using var w = new MenuWorld(Enumerable.Repeat(3, 9).ToArray());
        w.OpenMap();
        Assert.All(w.Slots, s => Assert.False(s.Lock));
        Assert.Equal(10, w.Slots[9].DayCount);
        // Being open earns nothing: the day still to be played has three white stars.
        Assert.All(w.Slots[9].Stars, star => Assert.Equal(White, star?.Color));
    }

    /// <summary>
    /// One win more than the case above moves the open day over the page edge, to the first slot of
    /// the second page.
    /// </summary>
    [Fact]
    public void With_days_one_to_ten_won_the_first_page_is_all_open_and_the_second_opens_day_eleven()
    {
        using var w = new MenuWorld(Enumerable.Repeat(2, 10).ToArray());
        w.OpenMap();
        Assert.All(w.Slots, s => Assert.False(s.Lock));
        w.Click("CampainPanel/TitleBar/RightButton");
        // StagePanelIndex counts days, not pages: it is the zero-based index of the page's first
        // day, so 10 goes with day 11.
        Assert.Equal(10, w.Menu.StagePanelIndex);
        Assert.Equal(11, w.Slots[0].DayCount);
        Assert.False(w.Slots[0].Lock);
        Assert.All(w.Slots.Skip(1), s => Assert.True(s.Lock));
        Assert.Equal("DAYS 11 – 20", w.Find("CampainPanel/TitleBar/Page").Get<Talvex.Platform.UI.Text>().Value);
    }

    [Fact]
    public void Page_buttons_hide_at_the_ends_and_paging_past_them_changes_nothing_but_clicks()
    {
        // No day is won here, yet every page can be reached: locks stop a day from being chosen,
        // not the map from being paged.
        using var w = new MenuWorld();
        w.OpenMap();
        Assert.False(w.Shown("CampainPanel/TitleBar/LeftButton"));
        Assert.True(w.Shown("CampainPanel/TitleBar/RightButton"));
        // The arrow key on the first page: the button sound, no other page.
        Assert.NotNull(w.Sound.UISource);
        // Counted just before the key, so that sounds from opening the map do not enter the
        // comparison.
        int shots = w.Sound.UISource.OneShotCount;
        w.Key(Key.Left);
        Assert.Equal(0, w.Menu.StagePanelIndex);
        Assert.Equal(shots + 1, w.Sound.UISource.OneShotCount);

        // A scroll of -1 goes one page forward and +1 one back. Four steps of ten days lead from
        // index 0 to 40, the page of days 41 to 50.
        for (int i = 0; i < 4; i++) w.Scroll(-1);
        Assert.Equal(40, w.Menu.StagePanelIndex);
        Assert.Equal(41, w.Slots[0].DayCount);
        Assert.Equal(50, w.Slots[9].DayCount);
        Assert.False(w.Shown("CampainPanel/TitleBar/RightButton"));
        Assert.True(w.Shown("CampainPanel/TitleBar/LeftButton"));
        w.Key(Key.Right);
        Assert.Equal(40, w.Menu.StagePanelIndex);
        // One step back lands on 30 at once, so the key pressed past the end left nothing behind
        // that must first be undone.
        w.Scroll(1);
        Assert.Equal(30, w.Menu.StagePanelIndex);
    }

    [Fact]
    public void A_locked_day_ignores_the_click_and_the_pointer_on_it_says_why()
    {
        // One win opens day 2, so slot 1 can be chosen, while slots 3 and 4 (days 4 and 5) are
        // locked.
        using var w = new MenuWorld(new[] { 3 });
        w.OpenMap();
        w.Click(w.Slots[4].Object);
        Assert.False(w.Shown("BoostGrid"));
        w.PointAt(w.Slots[4].Object);
        // Day 5 is the first to send rifles, and the line says so.
        Assert.Equal("Day 5 is locked: win day 4 to open it. New enemy weapon there: RIFLE (range 9).", w.Find("CampainPanel/Hover").Get<Talvex.Platform.UI.Text>().Value);
        // Day 4 brings no new weapon, so its line must end after the condition. The whole text is
        // compared, and a stray weapon sentence would fail.
        w.PointAt(w.Slots[3].Object);
        Assert.Equal("Day 4 is locked: win day 3 to open it.", w.Find("CampainPanel/Hover").Get<Talvex.Platform.UI.Text>().Value);

        // The same kind of click on an open slot brings up the boost panel and stores the day.
        // This shows that the lock, not the way of clicking, stopped the first one.
        w.Click(w.Slots[1].Object);
        Assert.True(w.Shown("BoostGrid"));
        Assert.Equal(2, w.Db.Day);
        Assert.Equal("START DAY 2", w.Find("BoostGrid/BottomBar/StartButton/Text").Get<Talvex.Platform.UI.Text>().Value);
    }

    /// <summary>
    /// Each Esc closes one layer only, so the checks between the presses matter: two layers closing
    /// at once would otherwise go unseen.
    /// </summary>
    [Fact]
    public void Escape_closes_the_topmost_panel_and_on_the_title_view_asks_before_quitting()
    {
        using var w = new MenuWorld();
        w.Key(Key.Enter);            // title view: opens the map
        Assert.True(w.Shown("CampainPanel"));
        w.Key(Key.Enter);            // map: chooses the day to play next
        Assert.True(w.Shown("BoostGrid"));
        Assert.Equal(1, w.Db.Day);
        w.Key(Key.Escape);
        Assert.False(w.Shown("BoostGrid"));
        Assert.True(w.Shown("CampainPanel"));
        w.Key(Key.Escape);
        Assert.False(w.Shown("CampainPanel"));
        // With the map closed nothing lies over the title view, so this Esc raises the question;
        // the engine must not be asked to quit yet.
        w.Key(Key.Escape);
        Assert.True(w.Shown("QuitPanel"));
        Assert.False(w.Engine.QuitRequested);
        // Esc on the question means staying. Only the dialog's own button sets QuitRequested.
        w.Key(Key.Escape);
        Assert.False(w.Shown("QuitPanel"));
        w.Click("TitleView/Quit");
        w.Click("QuitPanel/Dialog/Buttons/QuitNow");
        Assert.True(w.Engine.QuitRequested);
    }

    /// <summary>
    /// The question can be raised by the button or by Esc, and Enter must mean the same after both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_on_the_quit_question_stays_and_never_quits_nor_goes_on_behind_it(bool askedByButton)
    {
        using var w = new MenuWorld();
        if (askedByButton) w.Click("TitleView/Quit");
        else w.Key(Key.Escape);
        Assert.True(w.Shown("QuitPanel"));

        // Enter gives the question's default answer, staying, and that press goes no further.
        w.Key(Key.Enter);
        Assert.False(w.Engine.QuitRequested);
        Assert.False(w.Shown("QuitPanel"));
        // On the title view Enter opens the map, so a map shown here would mean that one press was
        // heard twice.
        Assert.False(w.Shown("CampainPanel"));

        // Staying gives the title view its keys back.
        w.Key(Key.Enter);
        Assert.True(w.Shown("CampainPanel"));
        Assert.False(w.Engine.QuitRequested);
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_every_source()
    {
        using var w = new MenuWorld();
        Assert.NotNull(w.Sound.BGMSource);
        Assert.True(w.Sound.BGMSource.IsPlaying);
        w.Click("TitleView/Settings");
        Assert.True(w.Shown("SettingPanel"));
        w.Click("SettingPanel/SoundOn");
        Assert.All(w.Sound.TotalSource, s => Assert.True(s.Mute));
        // The two buttons stand for the state and swap places: SoundOn shows while sound is on,
        // and clicking it mutes; SoundOff then takes its place and unmutes.
        Assert.True(w.Shown("SettingPanel/SoundOff"));
        Assert.False(w.Shown("SettingPanel/SoundOn"));
        w.Click("SettingPanel/SoundOff");
        Assert.All(w.Sound.TotalSource, s => Assert.False(s.Mute));
        w.Key(Key.Escape);
        Assert.False(w.Shown("SettingPanel"));
    }

    [Fact]
    public void A_save_set_aside_at_start_is_told_on_the_title_view_with_where_the_old_file_is()
    {
        // The text breaks off inside a string within an array, so it cannot be read as JSON.
        using var w = new MenuWorld(prepareSave: path => File.WriteAllText(path, "{\"info\": [cut sh"));
        var notice = w.Find("TitleView/Notice").Get<Talvex.Platform.UI.Text>();
        Assert.True(notice.Object.ActiveInHierarchy);
        // The end of the kept file's name varies, hence the pattern. Single() also demands that
        // exactly one copy was set aside.
        var kept = Directory.GetFiles(Path.Combine(w.DataDir, "SaveFolder"), "TalvexSave.damaged-*").Single();
        Assert.Contains(kept, notice.Value);

        // The counter-check: a start without a damaged save shows no notice.
        using var fresh = new MenuWorld();
        Assert.False(fresh.Shown("TitleView/Notice"));
    }
}

/// <summary>A save that did not get through is told where the player looks, and a later one that does takes it back.</summary>
public sealed class FailedSaveMenuTests
{
    /// <summary>Leaves a file where the save folder goes: neither the folder nor the save can be made
    /// (whoever runs the tests, the system's own administrator included).</summary>
    static void BlockSaveFolder(string dataDir)
    {
        string folder = Path.Combine(dataDir, "SaveFolder");
        // The folder has to go first, since a file cannot be written at a path that a directory
        // holds. The delete is recursive because the save lies inside.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "not a folder");
    }

    [Fact]
    public void A_failed_save_is_on_the_title_view_and_the_quit_question_until_one_gets_through()
    {
        using var w = new MenuWorld(won: new[] { 1 }, gems: 10);
        w.Click("TitleView/Quit");
        Assert.Equal("Your progress is saved.", w.Find(MainMenuNames.QuitText).Get<Talvex.Platform.UI.Text>().Value);
        w.Key(Key.Escape);
        // Kept in memory because blocking the folder deletes the save; it is written back further
        // down.
        string good = File.ReadAllText(w.Db.SavePath!);

        BlockSaveFolder(w.DataDir);
        // Pausing makes the game save, which now fails. The step after it gives the menu a frame
        // to show the result.
        Talvex.Platform.Application.RaisePaused(w.Engine);
        w.Host.Step();

        var notice = w.Find(MainMenuNames.Notice).Get<Talvex.Platform.UI.Text>();
        Assert.True(notice.Object.ActiveInHierarchy);
        Assert.StartsWith("Saving failed: ", notice.Value);
        Assert.Contains("There is no good save yet.", notice.Value);
        w.Click("TitleView/Quit");
        var quit = w.Find(MainMenuNames.QuitText).Get<Talvex.Platform.UI.Text>();
        Assert.DoesNotContain("Your progress is saved.", quit.Value);
        Assert.Equal(notice.Value, quit.Value);
        w.Key(Key.Escape);

        // The folder back with the old save in it: the notice names it while saving still fails,
        // and the next save that gets through clears both.
        File.Delete(Path.Combine(w.DataDir, "SaveFolder"));
        Directory.CreateDirectory(Path.Combine(w.DataDir, "SaveFolder"));
        File.WriteAllText(w.Db.SavePath!, good);
        Assert.Contains("Your last good save is " + Path.GetFullPath(w.Db.SavePath!), w.Db.SaveNotice);
        w.Db.PlayerSave();
        w.Host.Step();
        Assert.Null(w.Db.SaveProblem);
        Assert.False(notice.Object.ActiveInHierarchy);
        w.Click("TitleView/Quit");
        // The text object found at the earlier question is read again, so its line must be renewed
        // when the question opens, not left at the failure.
        Assert.Equal("Your progress is saved.", quit.Value);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Esc")]
    [InlineData("Enter")]
    public void A_second_game_on_the_folder_is_told_once_that_it_plays_without_saving(string answer)
    {
        using var w = new MenuWorld(won: new[] { 1 }, gems: 10, savingRefused: "the data folder is held by another game");
        // Compared with the file at the end, to show that this session wrote nothing to it.
        string before = File.ReadAllText(w.Db.SavePath!);
        Assert.True(w.Shown(MainMenuNames.InUsePanel));
        Assert.Equal(MainMenuScene.InUseLine, w.Find(MainMenuNames.InUseText).Get<Talvex.Platform.UI.Text>().Value);

        // Nothing behind the dialog hears the answer: Enter does not open the map, Esc asks nothing.
        if (answer == "click") w.Click(MainMenuNames.InUseOkButton);
        else w.Key(answer == "Esc" ? Key.Escape : Key.Enter);
        Assert.False(w.Shown(MainMenuNames.InUsePanel));
        Assert.False(w.Shown(MainMenuNames.CampainPanel));
        Assert.False(w.Shown(MainMenuNames.QuitPanel));
        Assert.True(w.Shown(MainMenuNames.Notice));

        // The menu comes back after every stage; the dialog does not.
        w.Engine.LoadSceneNow(MainMenuScene.Name);
        w.Host.Step();
        Assert.False(w.Shown(MainMenuNames.InUsePanel));
        // The same pause that triggers a save in a normal session must leave the file unchanged
        // here.
        Talvex.Platform.Application.RaisePaused(w.Engine);
        w.Host.Step();
        Assert.Equal(before, File.ReadAllText(w.Db.SavePath!));
    }

    /// <summary>
    /// The counter-check to the test above: without a refusal the menu starts with no dialog over
    /// it.
    /// </summary>
    [Fact]
    public void A_game_that_holds_its_folder_shows_no_such_dialog()
    {
        using var w = new MenuWorld(won: new[] { 1 });
        Assert.False(w.Shown(MainMenuNames.InUsePanel));
    }
}
