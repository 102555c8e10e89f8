using Engine;

namespace Game;

/// <summary>Greys its widget while enabled by swapping in the grey material.</summary>
public class UIGray : Behaviour
{
    public Material? material;
    public Graphic? _graphic;

    protected override void Awake() => _graphic = GetComponent<Graphic>();

    protected override void OnEnable()
    {
        if (_graphic != null) _graphic.material = material ?? Utils.matGray;
    }

    protected override void OnDisable()
    {
        if (_graphic != null) _graphic.material = null;
    }
}
