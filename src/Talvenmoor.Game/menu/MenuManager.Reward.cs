using System.Collections;
using System.Globalization;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// The timed reward: the time comes from the time server's Date header and runs on in the menu's own clock; the
/// claim button opens five minutes after the claim the profile keeps.
/// </summary>
public sealed partial class MenuManager
{
    private Routine? _clock;
    private Routine? _status;

    /// <summary>A fetch answered in this menu load: until then the menu does not know what time it is.</summary>
    public bool InternetTimeKnown { get; private set; }

    /// <summary>Whether the claim button takes a press now.</summary>
    public bool RewardClaimable => Btn_recRecomp?.GetComponent<Button>() is { Interactable: true };

    /// <summary>Asks for the time; bound to the main menu being shown.</summary>
    public void StartGetInternetTime() => StartCoroutine(GetInternetTime());

    public IEnumerator GetInternetTime()
    {
        yield return new WaitForSeconds(TimedReward.TimeFetchDelay);
        // The answer comes on a later frame; a failed or unreadable one never comes, and nothing changes.
        TimedReward.RequestTime(Engine, InternetTimeArrived);
    }

    private void InternetTimeArrived(DateTime now)
    {
        // The menu may have been left, or switched off, while the request was out.
        if (!IsActiveAndEnabled) return;
        DateTimeActual = now;
        InternetTimeKnown = true;
        // One clock: a second one would run the time twice as fast.
        if (_clock is not null) StopCoroutine(_clock);
        _clock = StartCoroutine(DateCounter());

        if (Profile is not { } p) return;
        if (p.PruebaRecompensas is "")
        {
            // Never claimed: the button opens only now that the time is known, so a claim always stores a true
            // instant, and a claim made a minute ago cannot be made again while the menu is still asking.
            SetRewardClaimable(true);
            SetRewardText(TimedReward.AvailableText);
            return;
        }

        SetRewardClaimable(false);
        StartStatus();
    }

    private IEnumerator DateCounter()
    {
        while (IsActiveAndEnabled)
        {
            DateTimeActual = DateTimeActual.AddSeconds(TimedReward.ClockStep);
            yield return new WaitForSeconds(TimedReward.ClockStep);
        }
    }

    private IEnumerator RecompensaStatus()
    {
        if (TimedReward.ParseClaim(Profile?.PruebaRecompensas, CultureInfo.CurrentCulture) is not { } initialDate) yield break;
        while (IsActiveAndEnabled)
        {
            var (text, available) = TimedReward.Status(TimedReward.Remaining(initialDate, DateTimeActual));
            SetRewardText(text);
            if (available)
            {
                SetRewardClaimable(true);
                yield break;
            }

            yield return new WaitForSeconds(TimedReward.StatusRefresh);
        }
    }

    /// <summary>The claim: 100 coins, saved at once, and the countdown starts again.</summary>
    public void btn_ClaimReward()
    {
        // The button's state is the rule; a press that reaches here otherwise (a script, a stale tap) pays nothing.
        if (Profile is not { } p || !RewardClaimable || !InternetTimeKnown) return;
        p.PruebaRecompensas = TimedReward.FormatClaim(DateTimeActual, CultureInfo.CurrentCulture);
        p.PlayerCoins += TimedReward.Reward;
        UpdateMoney();
        SetRewardClaimable(false);
        StartStatus();
        SaveController?.SaveTheGame();
    }

    // The status writes one text and one button: a second routine would only repeat the first.
    private void StartStatus()
    {
        if (_status is not null) StopCoroutine(_status);
        _status = StartCoroutine(RecompensaStatus());
    }

    private void SetRewardClaimable(bool value)
    {
        if (Btn_recRecomp?.GetComponent<Button>() is { } button) button.Interactable = value;
    }

    private void SetRewardText(string value)
    {
        if (RecompensaText is { } text) text.Value = value;
    }
}
