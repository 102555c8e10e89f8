namespace Engine;

/// <summary>
/// Tweens of an object's position, rotation and scale, punches, shakes and value tweens, configured by
/// named arguments: <c>Tween.MoveTo(go, Tween.Args("position", p, "time", 0.5f, "easetype", "easeOutBack"))</c>.
/// </summary>
/// <remarks>
/// Keys, all optional and case-insensitive: "time" (seconds, default 1), "delay" (seconds before the start),
/// "easetype" (<see cref="EaseType"/> or its name, default easeOutExpo), "looptype" (<see cref="LoopType"/> or
/// its name), "ignoretimescale" (real time instead of game time), "islocal" (position and rotation in the
/// parent's space instead of the world's), "onstart", "oncomplete" (<see cref="Action"/>) and "onupdate"
/// (<see cref="Action"/>, or for value tweens an action taking the current value). The target is given as
/// "position", "rotation" (Euler degrees) or "scale" for the To and From entry points, as "amount" for By,
/// punch and shake; "x", "y" and "z" set single axes. Unknown keys and wrong types are logged and ignored.
/// Several tweens may run on one object at once; a new one replaces nothing. A tween whose object is
/// destroyed or deactivated stops without a callback; a looping tween runs until stopped and never completes.
/// </remarks>
public static class Tween
{
    /// <summary>Builds the named arguments from alternating keys and values.</summary>
    public static TweenArgs Args(params object?[] pairs) => TweenArgs.FromPairs(pairs);

    /// <summary>Moves to "position" (or the axes "x", "y", "z") from where the object is when the tween begins.</summary>
    public static void MoveTo(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.MoveTo);

    /// <summary>Moves by "amount" from where the object is when the tween begins.</summary>
    public static void MoveBy(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.MoveBy);

    /// <summary>Puts the object at "position" at once and moves it back to where it was.</summary>
    public static void MoveFrom(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.MoveFrom);

    /// <summary>Turns to the Euler angles "rotation", the short way round on each axis.</summary>
    public static void RotateTo(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.RotateTo);

    /// <summary>Turns by the Euler angles "amount", all of it (720 is two whole turns).</summary>
    public static void RotateBy(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.RotateBy);

    /// <summary>Sets the Euler angles "rotation" at once and turns back to the rotation the object had.</summary>
    public static void RotateFrom(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.RotateFrom);

    /// <summary>Scales the local scale to "scale" (a vector, or a number for all axes).</summary>
    public static void ScaleTo(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ScaleTo);

    /// <summary>Multiplies the local scale by "amount".</summary>
    public static void ScaleBy(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ScaleBy);

    /// <summary>Sets the local scale to "scale" at once and scales back to the scale the object had.</summary>
    public static void ScaleFrom(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ScaleFrom);

    /// <summary>Wobbles the position out by up to "amount" and back, settling where it began.</summary>
    public static void PunchPosition(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.PunchPosition);

    /// <summary>Wobbles the rotation by up to "amount" degrees and back.</summary>
    public static void PunchRotation(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.PunchRotation);

    /// <summary>Wobbles the local scale by up to "amount" and back.</summary>
    public static void PunchScale(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.PunchScale);

    /// <summary>Jitters the position by random offsets up to "amount" that fade out, ending where it began.</summary>
    public static void ShakePosition(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ShakePosition);

    /// <summary>Jitters the rotation by up to "amount" degrees, fading out.</summary>
    public static void ShakeRotation(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ShakeRotation);

    /// <summary>Jitters the local scale by up to "amount", fading out.</summary>
    public static void ShakeScale(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ShakeScale);

    /// <summary>
    /// Tweens from "from" to "to" (both numbers, vectors or colours) and hands each value to "onupdate"
    /// (<c>Action&lt;float&gt;</c>, <c>Action&lt;Vector3&gt;</c> or <c>Action&lt;Color&gt;</c>); the object
    /// only owns the tween, so stopping or destroying it ends the tween.
    /// </summary>
    public static void ValueTo(GameObject? target, TweenArgs? args) => TweenFactory.Start(target, args, TweenOp.ValueTo);

    /// <summary>Stops every tween of the object where it stands; no completion callback runs.</summary>
    public static void Stop(GameObject? target)
    {
        if (target is null) return;
        TweenEngine.IfStarted()?.Stop(target, null);
    }

    /// <summary>Stops the object's tweens of one kind.</summary>
    public static void Stop(GameObject? target, TweenKind kind)
    {
        if (target is null) return;
        TweenEngine.IfStarted()?.Stop(target, kind);
    }

    /// <summary>The number of tweens running (or waiting out their delay) on the object.</summary>
    public static int Count(GameObject? target) =>
        target is null ? 0 : TweenEngine.IfStarted()?.Count(target, null) ?? 0;

    public static int Count(GameObject? target, TweenKind kind) =>
        target is null ? 0 : TweenEngine.IfStarted()?.Count(target, kind) ?? 0;
}
