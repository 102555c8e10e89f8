namespace Engine;

/// <summary>
/// A keyframed curve, evaluated clamped: before the first key it holds the first value, after the last
/// the last. Between keys it follows a cubic Hermite segment through the keys' tangents.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [Serialized] Keyframe[] keyList; // so that copies of a component carry its curves

    public AnimationCurve() => keyList = Array.Empty<Keyframe>();

    public AnimationCurve(params Keyframe[] keys)
    {
        keyList = (Keyframe[])keys.Clone();
        SortByTime(keyList);
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])keyList.Clone();
        set
        {
            keyList = (Keyframe[])(value ?? Array.Empty<Keyframe>()).Clone();
            SortByTime(keyList);
        }
    }

    public int length => keyList.Length;

    public Keyframe this[int index] => keyList[index];

    public float StartTime => keyList.Length == 0 ? 0f : keyList[0].time;

    public float EndTime => keyList.Length == 0 ? 0f : keyList[^1].time;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line: both tangents equal the slope.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Flat at both ends: starts and stops gently.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(keyList);
        int index = list.FindIndex(k => k.time > key.time);
        if (index < 0) index = list.Count;
        list.Insert(index, key);
        keyList = list.ToArray();
        return index;
    }

    /// <summary>Gives every key straight-line tangents towards its neighbours.</summary>
    public void MakeLinear()
    {
        for (int i = 0; i < keyList.Length; i++)
        {
            if (i > 0) keyList[i].inTangent = Slope(keyList[i - 1], keyList[i]);
            if (i < keyList.Length - 1) keyList[i].outTangent = Slope(keyList[i], keyList[i + 1]);
        }
    }

    // Stable, so that two keys at one time keep their order and make a jump.
    static void SortByTime(Keyframe[] k)
    {
        for (int i = 1; i < k.Length; i++)
        {
            var key = k[i];
            int j = i - 1;
            while (j >= 0 && k[j].time > key.time) { k[j + 1] = k[j]; j--; }
            k[j + 1] = key;
        }
    }

    static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);

    public float Evaluate(float time)
    {
        var k = keyList;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int hi = 1;
        while (k[hi].time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value; // a step
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
