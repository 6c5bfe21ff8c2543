using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>CI cannot go green by skipping: a missing need skips on a developer's machine and fails in CI.</summary>
public class CiTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    public void A_missing_need_skips_only_outside_ci(string? ci, bool fails)
    {
        var before = Environment.GetEnvironmentVariable(Needs.CiVariable);
        Environment.SetEnvironmentVariable(Needs.CiVariable, ci);
        try
        {
            var ex = Record.Exception(() => Needs.That(false, "a thing this test pretends to lack"));
            Assert.NotNull(ex);
            Assert.Equal(fails, ex is not SkipException);
            Assert.Null(Record.Exception(() => Needs.That(true, "a thing that is there")));
        }
        finally
        {
            Environment.SetEnvironmentVariable(Needs.CiVariable, before);
        }
    }
}
