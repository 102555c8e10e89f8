/*
 * Copies an object's public fields into the global RenderSettings on waking; a field changed later
 * takes effect only through another Apply call.
 */
using System.Numerics;

namespace Engine;

/// <summary>A scene file's fog and light: applied to <see cref="RenderSettings"/> when the object wakes.</summary>
public sealed class SceneRenderSettings : Behaviour
{
    /// <summary>
    /// These defaults equal the ones RenderSettings resets to, so an untouched field changes
    /// nothing in a fresh run.
    /// </summary>
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode fogMode = FogMode.Linear;
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.5f, 0.5f, 0.5f, 1f);
    public Color lightColor = Color.white;
    public float lightIntensity = 0.5f;
    public Vector3 lightDirection = RenderSettings.DefaultLightDirection;

    protected internal override void Awake() => Apply();

    /// <summary>
    /// The setters filter bad input: a negative fogDensity becomes 0, while a non-finite distance
    /// or a zero lightDirection leaves the previous value in place.
    /// </summary>
    public void Apply()
    {
        RenderSettings.fog = fog;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogMode = fogMode;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.fogEndDistance = fogEndDistance;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.lightColor = lightColor;
        RenderSettings.lightIntensity = lightIntensity;
        RenderSettings.lightDirection = lightDirection;
    }
}
