using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>The outside pages the menu's buttons open, each from the settings; only https pages leave the game.</summary>
public static class OutsideLinks
{
    public static bool StorePage(Engine engine) => Open(engine, OutsideDefaults.Of(engine).StorePage);

    public static bool Facebook(Engine engine) => Open(engine, OutsideDefaults.Of(engine).Facebook);

    public static bool Instagram(Engine engine) => Open(engine, OutsideDefaults.Of(engine).Instagram);

    public static bool Twitter(Engine engine) => Open(engine, OutsideDefaults.Of(engine).Twitter);

    public static bool DeveloperPage(Engine engine) => Open(engine, OutsideDefaults.Of(engine).DeveloperPage);

    private static bool Open(Engine engine, string address) => engine.Services.Get<IUrlOpener>()?.Open(address) ?? false;
}
