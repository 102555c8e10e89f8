using Engine;

namespace Game;

/// <summary>A weighted random pick over parallel arrays of values and weights.</summary>
public sealed class Rate
{
    public float[]? values;
    public float[]? weights;
    public float max;

    /// <summary>The random source: a uniform draw in [0, limit]; replaceable for tests.</summary>
    public static Func<float, float> Draw = limit => Rng.Range(0f, limit);

    public Rate(float[]? values, float[]? weights) => setData(values, weights);

    public void setData(float[]? values, float[]? weights)
    {
        this.values = values;
        this.weights = weights;
        max = 0f;
        if (values == null || weights == null) return;
        float sum = 0f;
        foreach (var w in weights)
        {
            sum += w;
            max = sum;
        }
    }

    /// <summary>The value at the first position whose running sum of weights reaches the draw.</summary>
    public float rndValue()
    {
        if (values == null || values.Length == 0) return 0f;
        if (weights == null) return values[0];
        float r = Draw(max);
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (sum >= r) return values[i];
        }
        return values[0];
    }
}
