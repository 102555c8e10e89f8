namespace Engine;

/// <summary>The entry point a tween was started through; its name is the one the warnings show.</summary>
internal enum TweenOp
{
    MoveTo, MoveBy, MoveFrom,
    RotateTo, RotateBy, RotateFrom,
    ScaleTo, ScaleBy, ScaleFrom,
    PunchPosition, PunchRotation, PunchScale,
    ShakePosition, ShakeRotation, ShakeScale,
    ValueTo,
}
