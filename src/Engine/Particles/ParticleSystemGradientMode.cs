namespace Engine;

/// <summary>How a <see cref="MinMaxGradient"/> gives its colour.</summary>
public enum ParticleSystemGradientMode
{
    Color,
    Gradient,
    TwoColors,
    TwoGradients,
    /// <summary>A random point of the gradient, drawn once per particle.</summary>
    RandomColor,
}
