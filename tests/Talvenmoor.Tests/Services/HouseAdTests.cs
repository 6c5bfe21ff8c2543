/*
 * Exercises the house ads: the banner strip in a level and the interstitial card that can follow a
 * win. Tests open a level in a GameHarness, often with an edited InterstitialCounter, and bring up
 * the card through Win or directly through ShowIntersitialAd. HouseAdCard.Find then tells whether
 * a card is up, and frames are run by hand so that loading, taps and the close delay can take
 * effect. While the card is up it takes taps and the back key ahead of the level, and it can be
 * closed only after HouseAdCard.CloseDelay.
 */
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Report;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Level.LevelSteps;

namespace Talvenmoor.Tests.Services;

public class HouseAdTests
{
    private static Banner BannerOf(GameHarness h) => h.Engine.FindWithTag(Tags.Banner)!.GetComponent<Banner>()!;

    /// <summary>
    /// Looked up by tag at each call and not kept, because a newly opened or reloaded level has its
    /// own component with its own ad.
    /// </summary>
    private static Interstitial InterstitialOf(GameHarness h) => h.Engine.FindWithTag(Tags.Interstitial)!.GetComponent<Interstitial>()!;

    /// <summary>
    /// Depends on the order of children: the text is the third child of the view's first child, so
    /// rearranging the banner breaks this path.
    /// </summary>
    private static string BannerText(Banner b) => b.bannerView!.Transform.GetChild(0).GameObject.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Taps where the close button is, whether or not it works yet, and runs one frame so the tap
    /// is handled. Callers check the outcome, so it also serves for taps that come too early.
    /// </summary>
    private static void TapClose(GameHarness h, HouseAdCard card)
    {
        h.Input.Tap(LevelPilot.ScreenPointOf(h.Engine, card.CloseButton!));
        h.Frames(1);
    }

    /// <summary>
    /// The counter is compared as it stood before the win. At 3 there is no card and it rises to 4;
    /// at 4 the card shows and the counter restarts at 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(3, false, 4)]
    [InlineData(4, true, 1)]
    public void A_win_shows_the_card_once_more_than_three_wins_went_by(int counter, bool shown, int counterAfter)
    {
        var h = Harness();
        Open(h, 1, profile: p => p.InterstitialCounter = counter);
        Win(h);

        Assert.Equal(shown ? 1 : 0, InterstitialOf(h).Shown);
        Assert.Equal(shown, HouseAdCard.Find(h.Engine) is not null);
        Assert.Equal(counterAfter, Profile(h).InterstitialCounter);
    }

    [Fact]
    public void A_new_profile_sees_its_first_card_at_the_fifth_win()
    {
        var h = Harness();
        var cards = new List<bool>();
        // Counting from 0, the first four wins bring the counter to 4, so the fifth is the first
        // to find it above 3. Starting again at 1 means later cards come every fourth win.
        for (var win = 1; win <= 5; win++)
        {
            Open(h, 1);
            Win(h);
            cards.Add(InterstitialOf(h).Shown == 1);
            // Closed as a player would, before the next level.
            if (HouseAdCard.Find(h.Engine) is { } card)
            {
                // A tap before CanClose is ignored and would leave the card up into the next
                // level.
                h.Until(() => card.CanClose, 3, "the close control");
                TapClose(h, card);
            }
        }

        Assert.Equal([false, false, false, false, true], cards);
        Assert.Equal(1, Profile(h).InterstitialCounter);
    }

    [Fact]
    public void The_card_closes_only_after_two_seconds_even_with_time_frozen()
    {
        var h = Harness();
        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        // The opened level stands still at time scale 0, so the close delay has to run on unscaled
        // time or the card could never be closed here.
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        gm.ShowIntersitialAd();
        h.Frames(1);
        var card = HouseAdCard.Find(h.Engine)!;

        // The two waits bracket the delay, ending about 0.1 seconds before and after it. The
        // single frames run in between have to fit within that margin.
        h.Seconds(HouseAdCard.CloseDelay - 0.1);
        Assert.False(card.CanClose);
        TapClose(h, card);
        Assert.Same(card, HouseAdCard.Find(h.Engine));

        h.Seconds(0.2);
        Assert.True(card.CanClose);
        TapClose(h, card);
        Assert.Null(HouseAdCard.Find(h.Engine));
    }

    [Fact]
    public void The_back_key_closes_the_card_once_it_can_and_never_reaches_the_level()
    {
        var h = Harness();
        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        gm.ShowIntersitialAd();
        h.Frames(1);
        var card = HouseAdCard.Find(h.Engine)!;

        // Too early, so the press does nothing to the card.
        h.Input.PressBack();
        h.Frames(1);
        Assert.Same(card, HouseAdCard.Find(h.Engine));
        h.Until(() => card.CanClose, 3, "the close control");
        h.Input.PressBack();
        h.Frames(1);
        Assert.Null(HouseAdCard.Find(h.Engine));
        // The press that closed the card must not also open the pause menu.
        Assert.False(gm.pauseMenu!.ActiveSelf);

        // With the card gone the key is the level's again.
        h.Input.PressBack();
        h.Frames(1);
        Assert.True(gm.pauseMenu.ActiveSelf);
    }

    [Fact]
    public void Taps_under_the_card_do_not_reach_the_level()
    {
        var h = Harness();
        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        var start = gm.startMenu!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        // The tap below proves something only if the button would have reacted to it, so wait
        // until it is interactable.
        h.Until(() => start.Interactable, what: "the start button");
        gm.ShowIntersitialAd();
        h.Frames(1);

        // Beside the card, near a corner: only the dimmed screen is over the start button there.
        h.Input.Tap(new System.Numerics.Vector2(40f, h.Engine.Screen.Height - 300f));
        h.Frames(2);
        // The menu is still up and time still stands, so the level has not started.
        Assert.True(gm.startMenu.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_built_in_player_waits_for_the_close_control_closes_the_card_and_then_starts()
    {
        var h = Harness();
        new LevelPilot([], autoplay: true).Attach(h.Input);
        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        gm.ShowIntersitialAd();
        h.Frames(1);
        var card = HouseAdCard.Find(h.Engine)!;

        h.Until(() => card.Closed, 3, "the card to be closed");
        // The tap that closed the card must not fall through to the start button beneath. The
        // level starts later, from a separate tap, seen when the player is enabled.
        Assert.True(gm.startMenu!.ActiveSelf);
        h.Until(() => h.Player.Enabled, 5, "the start tap");
    }

    [Fact]
    public void An_ad_that_has_not_arrived_shows_nothing_and_a_shown_one_is_spent()
    {
        var h = Harness();
        h.OpenLevel(1);
        var ads = InterstitialOf(h);
        // No frame has run since the level opened, so no ad is loaded yet and this call counts as
        // no showing.
        ads.ShowInterstitial();
        Assert.Equal(0, ads.Shown);

        h.Frames(1);
        // The first call uses up the loaded ad and the second finds none, so Shown is 1 and not 2.
        ads.ShowInterstitial();
        ads.ShowInterstitial();
        Assert.Equal(1, ads.Shown);
    }

    [Fact]
    public void The_card_stays_over_the_reload_after_a_death_until_it_is_closed()
    {
        var h = Harness();
        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        gm.ShowIntersitialAd();
        gm.PlayerDead();
        // A different h.Gm means the scene was reloaded. Finding the card after that shows it is
        // not destroyed along with the old scene.
        h.Until(() => h.Gm != gm, what: "the reload");
        var card = HouseAdCard.Find(h.Engine)!;
        Assert.NotNull(card);

        h.Until(() => card.CanClose, 3, "the close control");
        TapClose(h, card);
        Assert.Null(HouseAdCard.Find(h.Engine));
        // The new scene brings a new ad.
        h.Frames(1);
        Assert.True(InterstitialOf(h).interstitial!.Loaded);
    }

    [Fact]
    public void The_banner_strip_shows_a_feature_and_a_second_load_brings_the_next_into_the_same_view()
    {
        var h = Harness();
        Open(h, 1);
        var banner = BannerOf(h);
        Assert.True(banner.Showing);
        var view = banner.bannerView;
        var first = BannerText(banner);
        Assert.Equal(HouseAds.Features[0].BannerEn, first);

        // Opening the level already loaded the first feature. Another load moves on to the next
        // one but keeps the view object, so only the text changes.
        banner.ShowBannerAD();
        Assert.Same(view, banner.bannerView);
        Assert.Equal(HouseAds.Features[1].BannerEn, BannerText(banner));

        // The second call finds no view and must do nothing.
        banner.DestroyBannerView();
        banner.DestroyBannerView();
        h.Frames(1);
        Assert.False(banner.HasBannerView);
        Assert.False(banner.Showing);
        Assert.True(view!.IsDestroyed);
    }

    [Fact]
    public void A_re_created_view_is_empty_until_an_ad_is_loaded()
    {
        var h = Harness();
        var gm = Open(h, 1);
        var banner = BannerOf(h);
        gm.EndBanner();
        h.Frames(1);
        // Having a view and showing an ad are separate states: EndBanner leaves a view in place,
        // but Showing stays false until ShowBannerAD fills it.
        Assert.True(banner.HasBannerView);
        Assert.False(banner.Showing);
        banner.ShowBannerAD();
        Assert.True(banner.Showing);
    }

    [Fact]
    public void Spanish_players_see_the_ads_in_spanish()
    {
        var h = Harness();
        // Set before the level opens, because opening it loads the first banner text.
        h.Prefs.SetString(PrefKeys.LanguagePrefered, Words.Spanish);
        Open(h, 1);
        Assert.Equal(HouseAds.Features[0].BannerEs, BannerText(BannerOf(h)));
    }

    [Fact]
    public void The_ad_units_come_from_the_settings_and_the_report_shows_the_ads()
    {
        var h = Harness();
        // The settings have to be replaced before Open, since the ads take their unit names while
        // the level is being set up.
        h.Engine.Services.Set(OutsideDefaults.Settings with { BannerAdUnit = "test-banner/1", InterstitialAdUnit = "test-card/2" });
        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        Assert.Equal("test-banner/1", BannerOf(h).AdUnit);
        Assert.Equal("test-card/2", InterstitialOf(h).interstitial!.AdUnit);
        gm.ShowIntersitialAd();
        h.Frames(1);

        // Only the report's "ads" part is read, so zeroed performance figures are enough.
        using var doc = System.Text.Json.JsonDocument.Parse(new RunReport(h.Engine).Write(new PerfStats(0, 0, 0, 0, 0), []));
        var ads = doc.RootElement.GetProperty("ads");
        var banner = ads.GetProperty("banner");
        Assert.Equal(("test-banner/1", true, true, 1), (banner.GetProperty("adUnit").GetString(), banner.GetProperty("view").GetBoolean(), banner.GetProperty("shown").GetBoolean(), banner.GetProperty("loads").GetInt32()));
        var card = ads.GetProperty("interstitial");
        // Showing the card spent its ad, so loaded is false while shown is true. One frame is far
        // less than the close delay, so closeEnabled is still false.
        Assert.Equal(("test-card/2", false, 1, true, false),
            (card.GetProperty("adUnit").GetString(), card.GetProperty("loaded").GetBoolean(), card.GetProperty("timesShown").GetInt32(), card.GetProperty("shown").GetBoolean(), card.GetProperty("closeEnabled").GetBoolean()));
    }
}
