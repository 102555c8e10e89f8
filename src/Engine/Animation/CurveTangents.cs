namespace Engine;

/// <summary>How a curve read from a data file shapes the keys that do not give their own tangents.</summary>
internal enum CurveTangents
{
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>Flat at every key: starts and stops gently.</summary>
    Ease,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
