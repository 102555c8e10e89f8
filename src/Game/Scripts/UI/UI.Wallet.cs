using System.Numerics;
using Engine;

namespace Game;

public partial class UI
{
    public const int EnergyMax = 80;

    public void CoinPlus(float value)
    {
        // A broken reward must not turn the stored coins into NaN or infinity.
        if (!float.IsFinite(value))
        {
            Log.Warning("[UI] coin reward refused: " + value);
            return;
        }
        States.coin += value;
        PlayPlus(States.animCoin);
        CheckUpgradeAble();
    }

    /// <summary>Spends coins; false, with nothing changed, for a non-positive amount or one the wallet cannot pay.</summary>
    public bool TryCoinMinus(float value)
    {
        if (!(value > 0f) || value > States.coin) return false;
        States.coin -= value;
        PlayPlus(States.animCoin);
        PlaySound(States.soundCoin);
        CheckUpgradeAble();
        return true;
    }

    public void DiamondPlus(int value)
    {
        States.diamond += value;
        PlayPlus(States.animDiamond);
        PlaySound(States.soundDiamond);
    }

    public bool TryDiamondMinus(int value)
    {
        if (value <= 0 || States.diamond < value) return false;
        States.diamond -= value;
        PlayPlus(States.animDiamond);
        PlaySound(States.soundDiamond);
        return true;
    }

    /// <summary>Adds energy without an upper limit: rewards may lift it above the refill cap.</summary>
    public void EnergyPlus(int value)
    {
        States.energy += value;
        PlayPlus(States.animEnergy);
        PlayPlus(States.animEnergy2);
        PlaySound(States.soundEnergy);
    }

    public bool TryEnergyMinus(int value)
    {
        if (value <= 0) return false;
        // A full tank starts a fresh refill cycle when spending begins.
        if (States.energy >= EnergyMax) States.energyTime = GetTimeSeconds();
        if (States.energy < value) return false;
        States.energy -= value;
        PlayPlus(States.animEnergy);
        PlaySound(States.soundEnergy);
        StartEnergyTime();
        return true;
    }

    public void OnBtnDiamond() => UIForms.Model("shop", true);

    public void OnBtnExchangeCoin()
    {
        States.exchangeType = "coin";
        UIForms.Model("exchange", true);
    }

    public void OnBtnExchangeEnergy()
    {
        States.exchangeType = "energy";
        UIForms.Model("exchange", true);
    }

    /// <summary>Pays offline income, a daily-task row or a plain amount as a coin flight; the coins arrive with it.</summary>
    public void CollectCoin(string collectType, int mul)
    {
        float amount;
        if (collectType == "offline")
        {
            amount = States.coinOffline * mul;
            States.coinTime = GetTimeSeconds();
            States.coinOffline = 0f;
        }
        else if (collectType == "daily")
        {
            int index = States.dailyIndex;
            var rows = States.dailyData;
            if (rows == null || index < 0 || index >= rows.Count)
            {
                Log.Warning("[UI] no daily task row " + index + " to collect");
                return;
            }
            Bindery.ViewModel.SetGlobal("daily" + index, true);
            States.dailyComplete += 1;
            amount = rows[index].coin * mul;
            UpdateDailyData();
        }
        else amount = mul;

        int icons = mul > 1 ? 16 : 10;
        var origin = Vector3.Zero;
        var fly = PageMain.instance?.coinOfflineFly;
        if (fly != null) origin = fly.transform.position;
        FlyCoinPlus(origin, icons, amount);
    }

    static void PlayPlus(Animator? anim)
    {
        if (anim != null) anim.Play("Plus", 0, 0f);
    }

    static void PlaySound(AudioSource? source)
    {
        if (source != null) source.Play();
    }
}
