/*
 * Keeps static references to the scene's sounds, animators, renderers and interface objects, so
 * that other code can reach them through States. Unlike the persisted and run-time values they are
 * plain fields marked [Mvvm], so reading one asks no view model and assigning one runs no code.
 * Each is null until it is filled, which callers have to allow for.
 */
using Bindery;
using Engine;

namespace Game;

/// <summary>Shared scene objects, filled from the scene by the binding layer's write-back when their objects attach.</summary>
public static partial class States
{
    [Mvvm] public static AudioSource? soundBoss;
    [Mvvm] public static AudioSource? soundMore;
    [Mvvm] public static AudioSource? soundCoin;
    [Mvvm] public static AudioSource? soundBtn;
    [Mvvm] public static AudioSource? soundHit;
    [Mvvm] public static AudioSource? soundPlaneBoom;
    [Mvvm] public static AudioSource? soundWin;
    [Mvvm] public static AudioSource? soundProp0;
    [Mvvm] public static AudioSource? soundProp1;
    [Mvvm] public static AudioSource? soundDiamond;
    [Mvvm] public static AudioSource? soundEnergy;
    [Mvvm] public static AudioSource? soundFu1;
    [Mvvm] public static AudioSource? soundFu2;
    [Mvvm] public static AudioSource? soundFu3;
    [Mvvm] public static AudioSource? soundFu4;
    [Mvvm] public static AudioSource? soundFu5;
    [Mvvm] public static AudioSource? soundFu6;
    [Mvvm] public static AudioSource? soundFu7;
    /// <summary>
    /// The numbering goes from 7 to 9, so a choice of sound by number has no field for 8.
    /// </summary>
    [Mvvm] public static AudioSource? soundFu9;
    [Mvvm] public static AudioSource? soundFu9_1;
    [Mvvm] public static AudioSource? soundGameStart;
    [Mvvm] public static AudioSource? soundUpgrade;
    [Mvvm] public static AudioSource? soundFu;
    [Mvvm] public static AudioSource? bugDead1;

    /// <summary>
    /// Being static, a field keeps its last reference until it is assigned again.
    /// </summary>
    [Mvvm] public static Animator? uiGameAnim;
    [Mvvm] public static Animator? animTips;
    [Mvvm] public static Animator? animCoin;
    [Mvvm] public static Animator? animEnergy;
    [Mvvm] public static Animator? animEnergy2;
    [Mvvm] public static Animator? animDiamond;
    [Mvvm] public static Animator? animIncome;

    [Mvvm] public static MeshRenderer? background;
    [Mvvm] public static MeshRenderer? planetGlow1;
    [Mvvm] public static MeshRenderer? planetGlow2;

    [Mvvm] public static Shake? cameraShake;

    /// <summary>
    /// These six share one type, so the compiler cannot notice when one is used in place of
    /// another.
    /// </summary>
    [Mvvm] public static FlyingMoney? flyMoney;
    [Mvvm] public static FlyingMoney? flyDiamond;
    [Mvvm] public static FlyingMoney? flyEnergy;
    [Mvvm] public static FlyingMoney? flyPlane;
    [Mvvm] public static FlyingMoney? flyWeapon;
    [Mvvm] public static FlyingMoney? flyUpgrade;

    [Mvvm] public static GameObject? goWarnning;
    [Mvvm] public static RectTransform? topBar;
    [Mvvm] public static GameObject? pageSplash;
    [Mvvm] public static Image? uiMask;
}
