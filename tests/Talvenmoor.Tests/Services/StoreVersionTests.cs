using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Services;

public class StoreVersionTests
{
    private static HttpResult Page(string body) => new(false, 200, null, null, body, null);

    [Theory]
    [InlineData("<span class=\"htlgb\">2.1</span>", true)]
    [InlineData("x<div><span class=\"htlgb\">2.1</span></div>y", true)]
    [InlineData("<span class='htlgb'>2.1</span>", false)]
    [InlineData("<span class=\"htlgb\"> 2.1</span>", false)]
    [InlineData("<span class=\"htlgb\">2.1 </span>", false)]
    [InlineData("<span class=\"HTLGB\">2.1</span>", false)]
    [InlineData("<span class=\"htlgb\">2.10</span>", false)]
    [InlineData("2.1", false)]
    public void The_version_counts_only_inside_the_exact_marker(string page, bool published) =>
        Assert.Equal(published, StoreVersion.Publishes(page, "2.1"));

    [Fact]
    public void The_marker_opens_with_its_twenty_characters() => Assert.Equal(20, StoreVersion.MarkerOpen.Length);

    [Theory]
    // Installed version published, notes opened in it: nothing to announce.
    [InlineData("2.1", "2.1", false, false)]
    // Notes opened in an older version: the button draws attention until they are opened again.
    [InlineData("2.1", "2.0", false, true)]
    // Never opened (empty): attention.
    [InlineData("2.1", "", false, true)]
    // The store publishes a newer version than the installed one.
    [InlineData("2.2", "2.1", true, true)]
    public void The_check_shows_the_update_and_the_patch_notes_attention(string published, string notesOpenedIn, bool update, bool attention)
    {
        var page = Page($"<html><span class=\"htlgb\">{published}</span></html>");
        Assert.Equal((update, attention), StoreVersion.Check(page, "2.1", notesOpenedIn));
    }

    [Fact]
    public void Without_a_profile_only_the_update_image_is_decided() =>
        Assert.Equal((true, (bool?)null), StoreVersion.Check(Page("<p>maintenance</p>"), "2.1", null));
}
