using System.Collections;
using Engine;

namespace Game;

public partial class LoadScene
{
    public const string ConsentFlow = "first_flow";

    /// <summary>Number of 0.1 s steps the routine has waited; tests read the phases from it.</summary>
    public int stepsWaited { get; private set; }

    /// <summary>Loads the main scene with activation held, waits for the remote values and the consent form, then activates.</summary>
    public IEnumerator AsyncLoading()
    {
        loading = true;
        operation = SceneManager.LoadSceneAsync(MainScene);
        operation.allowSceneActivation = false;
        waitTime = 0f;
        float total = weightLoadScene + weightRemoteconfig + weightNewUserValueAd;

        float p = operation.progress;
        while (p < 0.9f)
        {
            ShowProgress(weightLoadScene / total * p);
            yield return Wait();
            p = operation.progress;
        }
        ShowProgress(weightLoadScene / total);
        yield return Wait();

        StartFirebaseProvider();
        waitTime = 0f;
        while (!FirebaseCfg.ready && waitTime < weightRemoteconfig / total * totalSecs)
        {
            waitTime += 0.1f;
            ShowProgress((waitTime + weightLoadScene) / total);
            yield return Wait();
        }

        ShowProgress((weightLoadScene + weightRemoteconfig) / total);
        yield return Wait();

        if (!isPreInstalled && Ask(MustShowForm))
        {
            bool dismissed = false;
            try { ShowConsentForm(ConsentFlow, () => dismissed = true); }
            catch (Exception e) { Log.Exception("[LoadScene] consent form failed", e); dismissed = true; }
            if (Ask(CouldShowForm))
                while (!dismissed && Ask(MustShowForm)) yield return Wait();
            else yield return Wait();
        }
        else yield return Wait();

        if (progressBar != null) progressBar.fillAmount = 1f;
        if (loadingText != null) loadingText.text = "100%";
        operation.allowSceneActivation = true;
    }

    WaitForSecondsRealtime Wait()
    {
        stepsWaited++;
        return waitUnit;
    }

    static void StartFirebaseProvider()
    {
        try { StartAnalyticsProvider(); }
        catch (Exception e) { Log.Exception("[LoadScene] analytics provider did not start", e); }
    }

    // A flag that throws reads as false, so a broken consent service never holds the loading screen.
    static bool Ask(Func<bool> flag)
    {
        try { return flag(); }
        catch (Exception e)
        {
            Log.Exception("[LoadScene] consent state unreadable", e);
            return false;
        }
    }
}
