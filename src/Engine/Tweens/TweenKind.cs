namespace Engine;

/// <summary>The kinds of tween an object can run; <see cref="Tween.Stop(GameObject, TweenKind)"/> stops one kind.</summary>
public enum TweenKind
{
    /// <summary>MoveTo, MoveBy and MoveFrom.</summary>
    Move,
    /// <summary>RotateTo, RotateBy and RotateFrom.</summary>
    Rotate,
    /// <summary>ScaleTo, ScaleBy and ScaleFrom.</summary>
    Scale,
    PunchPosition,
    PunchRotation,
    PunchScale,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    Value,
}
