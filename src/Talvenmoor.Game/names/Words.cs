/*
 * The text itself is the stored data: PrefKeys lists the world, level type and language words as
 * preference values, so an edited literal no longer matches what was saved earlier.
 */
namespace Talvenmoor.Game.Names;

/// <summary>Words stored in the profile and the preferences, compared exactly.</summary>
public static class Words
{
    public const string World1 = "World 1";
    public const string World2 = "World 2";
    public const string Normal = "Normal";
    public const string Especial = "Especial";
    public const string Spanish = "Spanish";
    public const string English = "English";

    public const string No = "No";
    public const string Unlocked = "Unlocked";
    public const string Clear = "Clear";
    public const string Completed = "Completed";
    public const string Yes = "Yes";
}
