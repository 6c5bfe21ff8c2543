using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Tests.Menu;

/// <summary>A menu whose outside world is recorded: the GET requests wait for the test's answers, the pages it
/// would open are kept, the addresses are the test's.</summary>
public sealed class OutsideKit
{
    public const string ServerDate = "Thu, 17 Dec 2026 18:05:41 GMT";

    public static readonly OutsideSettings Settings = OutsideDefaults.Settings with
    {
        TimeServer = "http://127.0.0.1:9/time",
        StorePage = "https://store.example/talvenmoor",
        Facebook = "https://f.example/talvenmoor",
        Instagram = "https://i.example/talvenmoor",
        Twitter = "https://t.example/talvenmoor",
        DeveloperPage = "https://d.example/dev",
    };

    public OutsideKit(OutsideSettings? settings = null, Func<MenuKit, IHttpGet>? http = null, IUrlOpener? opener = null)
    {
        Kit = new MenuKit();
        Http = new RecordingHttp(Kit.Engine.MainLoop);
        Kit.Engine.Services.Set(http?.Invoke(Kit) ?? Http);
        Kit.Engine.Services.Set(opener ?? Opener);
        Kit.Engine.Services.Set(settings ?? Settings);
    }

    public MenuKit Kit { get; }

    public RecordingHttp Http { get; }

    public RecordingUrlOpener Opener { get; } = new();

    public MenuManager Mm => Kit.Mm;

    /// <summary>The server's time as the menu takes it.</summary>
    public static DateTime ServerTime => TimedReward.ParseDateHeader(ServerDate)!.Value;

    public static HttpResult DateAnswer(string? date = ServerDate) => new(false, 200, null, date, "", null);

    /// <summary>A later start on the main menu with this profile, its time request sent and waiting.</summary>
    public OutsideKit MainMenu(Action<SaveFile>? change = null)
    {
        Kit.Stored(change ?? (_ => { })).Returning(0).Open();
        Kit.Game.Seconds(TimedReward.TimeFetchDelay + 0.1);
        return this;
    }

    /// <summary>Answers the time request and lets the answer reach the menu.</summary>
    public void AnswerTime(string? date = ServerDate)
    {
        Http.Answer(DateAnswer(date));
        Kit.Game.Frames(1);
    }

    public string RewardText => Mm.RecompensaText!.Value;
}
