using Engine;
using Services;

namespace Game;

public static partial class VantorGA
{
    /// <summary>Records kept at most; beyond it the oldest go first.</summary>
    public const int MaxQueued = 256;

    /// <summary>Records sent in one request at most.</summary>
    public const int MaxBatch = 64;

    /// <summary>Real seconds a non-immediate send waits, so that records logged together travel together.</summary>
    public const float BatchDelaySeconds = 2f;

    internal static List<List<object?>> _data = new();
    internal static bool sending;
    static bool dropLogged;

    /// <summary>
    /// Uploads the queue with "v3" in batches (5 retries, 1 s apart; a failed batch is dropped, logged and
    /// never reported). Immediate: now. Otherwise one upload is pending at a time, after a short wait.
    /// </summary>
    public static void SendData(bool immediate)
    {
        if (_data.Count == 0) return;
        if (!immediate)
        {
            if (sending) return;
            sending = true;
        }
        _ = Upload(immediate);
    }

    static async Task Upload(bool immediate)
    {
        try
        {
            if (!immediate) await Wait(BatchDelaySeconds);
            while (_data.Count > 0)
            {
                var batch = TakeBatch();
                var body = new Dictionary<string, object?>(StringComparer.Ordinal) { ["data"] = batch };
                try { await RequestApi<ApiResponse>("v3", body, 5, 1f); }
                catch (WebApiException) when (!IsConfigured(Settings.Current.WebApiBaseUrl)) { } // already said once
                catch (Exception e) { WebApiLog.Warning("[VantorGA] " + batch.Count + " records were not sent: " + e.Message); }
            }
        }
        catch (Exception e) { WebApiLog.Warning("[VantorGA] the upload stopped: " + e.Message); }
        finally
        {
            if (!immediate) sending = false;
        }
    }

    static void Enqueue(List<object?> record)
    {
        if (_data.Count >= MaxQueued)
        {
            _data.RemoveRange(0, _data.Count - MaxQueued + 1);
            if (!dropLogged)
            {
                dropLogged = true;
                WebApiLog.Warning("[VantorGA] the record queue is full (" + MaxQueued + "); the oldest records are dropped");
            }
        }
        _data.Add(record);
    }

    static List<List<object?>> TakeBatch()
    {
        int count = Math.Min(MaxBatch, _data.Count);
        var batch = _data.GetRange(0, count);
        _data.RemoveRange(0, count);
        if (_data.Count == 0) dropLogged = false;
        return batch;
    }

    static Task Wait(float seconds) =>
        Runtime.Current != null ? Awaitable.DelayRealtime(seconds) : Task.Delay(TimeSpan.FromSeconds(seconds));

    static void ResetQueue()
    {
        _data = new List<List<object?>>();
        sending = false;
        dropLogged = false;
    }
}
