using Talvenmoor.Checking;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>The checker writes its table into a hand-written document between two markers, and nowhere else.</summary>
public class GeneratedSectionTests
{
    private const string B = GeneratedSection.Begin;
    private const string E = GeneratedSection.End;

    [Theory]
    [InlineData(null, $"{B}\nnew\n{E}\n")]
    [InlineData($"intro\n{B}\nold\nlines\n{E}\noutro\n", $"intro\n{B}\nnew\n{E}\noutro\n")]
    [InlineData($"{B}{E}", $"{B}\nnew\n{E}")]
    // Only the first section is the table's; a later pair of markers is text like any other.
    [InlineData($"{B}\nold\n{E}\n{B}\nkept\n{E}\n", $"{B}\nnew\n{E}\n{B}\nkept\n{E}\n")]
    public void The_content_goes_between_the_markers_and_the_rest_stays(string? document, string expected)
    {
        Assert.Equal(expected, GeneratedSection.Put(document, "new\n\n"));
    }

    [Theory]
    [InlineData("no markers at all\n")]
    [InlineData($"only the start {B}\n")]
    [InlineData($"{E}\nthe end before the start\n{B}\n")]
    public void A_document_without_both_markers_in_order_is_refused(string document)
    {
        Assert.Throws<FormatException>(() => GeneratedSection.Put(document, "new"));
    }
}
