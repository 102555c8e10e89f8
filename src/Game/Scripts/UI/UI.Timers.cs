using System.Collections;
using System.Globalization;
using Bindery;
using Engine;

namespace Game;

public partial class UI
{
    public const int EnergyCycle = 360;
    public const int RewardAdMax = 6;
    public const int RewardAdCycle = 1800;
    /// <summary>The longest absence a refill timer counts.</summary>
    public const int LongestAbsence = 86400;
    public const int OfflineCapMinutes = 1440;
    const int DayStart = 18000;

    public static int GetTimeSeconds() => (int)Clock.UtcSeconds;

    /// <summary>The next 05:00 local time strictly after now, in seconds since 1970 UTC.</summary>
    public static int GetNextDayTime()
    {
        // One reading of the clock: the offset is the local one at that very instant.
        var utc = Clock.UtcNow;
        return GetNextDayTime(utc, Clock.LocalZone.GetUtcOffset(utc));
    }

    /// <summary>As <see cref="GetNextDayTime()"/> for a given instant and the local offset at it.</summary>
    public static int GetNextDayTime(DateTime utc, TimeSpan localOffset)
    {
        long now = (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);
        long b = -(long)localOffset.TotalSeconds;
        long q = (now - b - DayStart) / 86400;
        return (int)(b + q * 86400 + 104400);
    }

    /// <summary>"mm:ss", or "hh:mm:ss" from an hour on (hours modulo 24).</summary>
    public static string SecondsToString(float t)
    {
        var inv = CultureInfo.InvariantCulture;
        string rest = Math.Floor(t / 60f % 60f).ToString("00", inv) + ":" + (t % 60f).ToString("00.#######", inv);
        return t >= 3600f ? Math.Floor(t / 3600f % 24f).ToString("00", inv) + ":" + rest : rest;
    }

    // The countdowns tick every second through play: each cycle's texts are made once, at its first tick.
    static readonly Dictionary<int, string[]> CountdownTexts = new();

    static string CountdownText(int seconds, int cycle)
    {
        if (cycle < 0 || cycle > 3600) return SecondsToString(seconds);
        if (!CountdownTexts.TryGetValue(cycle, out var texts))
        {
            texts = new string[cycle + 1];
            for (int s = 0; s <= cycle; s++) texts[s] = SecondsToString(s);
            CountdownTexts[cycle] = texts;
        }
        return (uint)seconds < (uint)texts.Length ? texts[seconds] : SecondsToString(seconds);
    }

    /// <summary>Whole minutes since the offline stamp, halves to even, within 0 .. 1440.</summary>
    public static int GetCoinTimeMin()
    {
        double minutes = Math.Round((GetTimeSeconds() - (double)States.coinTime) / 60.0, MidpointRounding.ToEven);
        return (int)Math.Clamp(minutes, 0, OfflineCapMinutes);
    }

    public void StartEnergyTime()
    {
        StopRoutine(_energyTimeCoroutine);
        _energyTimeCoroutine = StartTimer(CountdownTimeCoroutine("energy", "energyTime", "energyTimeText", EnergyMax, EnergyCycle));
    }

    public void StartRewardAdTime()
    {
        StopRoutine(_rewardAdTimeCoroutine);
        _rewardAdTimeCoroutine = StartTimer(CountdownTimeCoroutine("rewardAdCount", "rewardAdTime", "rewardAdTimeText", RewardAdMax, RewardAdCycle));
    }

    Routine? StartTimer(IEnumerator routine) => gameObject.activeInHierarchy ? StartRoutine(routine) : null;

    /// <summary>Refills the counter from its stamp each second of game time until it is full.</summary>
    public IEnumerator CountdownTimeCoroutine(string countName, string timeName, string timeTextName, int maxCount, int cycleTime)
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            int count = ViewModel.GetGlobal<int>(countName);
            if (count >= maxCount) yield break;
            int now = GetTimeSeconds();
            int elapsed = Math.Clamp(now - ViewModel.GetGlobal<int>(timeName), 0, LongestAbsence);
            if (elapsed > cycleTime)
            {
                ViewModel.SetGlobal(timeName, now);
                ViewModel.SetGlobal(countName, Math.Min(count + elapsed / cycleTime, maxCount));
                continue;
            }
            ViewModel.SetGlobal(timeTextName, CountdownText(cycleTime - elapsed, cycleTime));
            yield return wait;
        }
    }

    /// <summary>Offline income and the game-day countdown while the main page is up.</summary>
    public IEnumerator CoinTimeCoroutine()
    {
        var wait = new WaitForSeconds(1f);
        int ticks = 0;
        float rate = States.attr5?.value ?? 0f;
        States.coinOfflineTime = SecondsToString(OfflineCapMinutes - GetCoinTimeMin());
        States.coinOffline = rate * GetCoinTimeMin();
        States.dayLeft = SecondsToString(_dayLeft);
        yield return wait;
        while (true)
        {
            ticks++;
            if (ticks % 6 == 0)
            {
                States.coinOfflineTime = SecondsToString(OfflineCapMinutes - GetCoinTimeMin());
                States.coinOffline += 0.1f * (States.attr5?.value ?? 0f);
            }
            _dayLeft = Math.Max(_dayLeft - 1f, 0f);
            States.dayLeft = SecondsToString(_dayLeft);
            yield return wait;
        }
    }

    public void StartCoinTime()
    {
        CloseCoinTimeCoroutine();
        _coinTimeCoroutine = StartTimer(CoinTimeCoroutine());
    }

    public void CloseCoinTimeCoroutine()
    {
        StopRoutine(_coinTimeCoroutine);
        _coinTimeCoroutine = null;
    }
}
