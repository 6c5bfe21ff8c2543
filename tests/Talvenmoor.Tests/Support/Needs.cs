using Xunit;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// What a test needs of the machine. On a developer's machine a missing need skips the test with the reason; in CI
/// (where <c>.ci/run</c> sets <see cref="CiVariable"/>) it fails the test, so the run cannot go green by skipping.
/// </summary>
public static class Needs
{
    public const string CiVariable = "TALVENMOOR_CI";

    public static bool InCi => Environment.GetEnvironmentVariable(CiVariable) is { Length: > 0 } v && v != "0";

    public static void That(bool met, string what)
    {
        if (met) return;
        if (InCi) Assert.Fail($"CI needs {what}, and this machine lacks it.");
        Skip.If(true, $"{what} is missing here");
    }

    public static void Xvfb() => That(Repo.HasXvfb, "xvfb-run");

    public static void Signals() => That(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "killing by signal (Linux or macOS)");
}
