using System.Collections;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Ads;

// Start-up: connectivity check, configuration download or stored copy, network initialisation and first loads.
public sealed partial class AdmobAdManager
{
    private const string AdDataKey = "AdData";

    /// <summary>The last non-empty document downloaded, without its space characters. Read and written through the store every time.</summary>
    public string AdData
    {
        get => Prefs.GetString(AdDataKey, "");
        set => Prefs.SetString(AdDataKey, value);
    }

    /// <summary>Runs the connectivity check; the start-up continues in <see cref="OnInternetChecked"/>.</summary>
    public void CheckForDownloadFile()
    {
        Log.Error("CheckForDownloadFile");
        var holder = InternetCheckingManager.Instance;
        if (!IsAlive(holder) || holder!._connectionTester == null)
        {
            // Without a checker the device cannot be shown to be online.
            Log.Error("CheckForDownloadFile: no connection tester in the scene");
            OnInternetChecked(false);
            return;
        }
        var tester = holder._connectionTester;
        tester.StartSequence(tester.CheckInternet(OnInternetChecked));
    }

    private void OnInternetChecked(bool online)
    {
        Log.Error(online.ToString());
        if (online)
        {
            StartSequence(GetText());
            return;
        }
        var stored = AdData;
        if (stored.Length == 0) return;
        Log.Error(stored);
        if (TryUseDocument(stored)) LoadAllAds();
    }

    /// <summary>
    /// Downloads the document from <see cref="url"/> and continues with <see cref="LoadAllAds"/>. A download
    /// replaces the stored copy only when it parses into a configuration; otherwise the stored copy serves, as it
    /// does when the download fails or is empty. Timed sequence.
    /// </summary>
    public IEnumerator GetText()
    {
        var request = WebTextRequest.Get(url);
        yield return new WaitUntil(() => request.IsDone);

        if (request.Succeeded)
        {
            var text = request.Text;
            Log.Error("Ads Json:" + text);
            if (text.Length > 0)
            {
                Log.Error(text);
                var compact = text.Replace(" ", string.Empty);
                if (AdConfigReader.TryParse(compact, out var document, out var error, requireMain: true))
                {
                    AdData = compact;
                    _adData = document;
                    AssignIDs();
                    LoadAllAds();
                    yield break;
                }
                Log.Error("Ad configuration download does not parse, keeping the stored copy: " + error);
            }
            var stored = AdData;
            if (stored.Length == 0) yield break;
            Log.Error(stored);
            if (!TryUseDocument(stored)) yield break;
        }
        else
        {
            var stored = AdData;
            Log.Error(request.Error + "    :addata:" + stored);
            if (stored.Length == 0) yield break;
            Log.Error(stored);
            if (!TryUseDocument(stored)) yield break;
        }
        LoadAllAds();
    }

    private bool TryUseDocument(string text)
    {
        if (!AdConfigReader.TryParse(text, out var document, out var error))
        {
            Log.Error("Ad configuration does not parse: " + error);
            return false;
        }
        _adData = document;
        AssignIDs();
        return true;
    }

    /// <summary>Copies the identifiers the game uses from the loaded document.</summary>
    public void AssignIDs()
    {
        if (_adData == null) return;
        var main = _adData.DataMain;
        rewardId = main.Data_Admob.AM_Rewarded_Id;
        appOpenId = main.Data_Admob.AM_OpenApp_id;
        unityAppId_Android = main.Data_Unity.Game_Id;
        rewarded_Android_Unity = main.Data_Unity.Reward_Id;
    }

    /// <summary>
    /// Starts the networks the mode calls for: outside mode "2" the first network, with its rewarded load 0.2 s
    /// and app-open load 1 s from now (not waiting for the initialisation); in every mode the second network.
    /// </summary>
    public void LoadAllAds()
    {
        if (_adData == null) return;
        Log.Error("LoadAllAds:" + Mode);
        if (Mode != "2")
        {
            firstNetwork?.Initialize(static () => { });
            Invoke(nameof(LoadRewardVideo), 0.2f);
            Invoke(nameof(LoadAppOpenAd), 1f);
        }
        UnityAdsUnitialize();
    }

    /// <summary>Initialises the second network unless its game id is empty; its first rewarded load follows 1 s later.</summary>
    public void UnityAdsUnitialize()
    {
        if (unityAppId_Android.Length == 0) return;
        secondNetwork?.Initialize(unityAppId_Android, testModeUnity, this);
        Invoke(nameof(LoadVideo_Unity), 1f);
    }

    public void OnInitializationComplete() => Log.Info("Unity Ads initialization complete.");

    public void OnInitializationFailed(SecondNetworkError error, string message)
    {
        Invoke(nameof(UnityAdsUnitialize), 2f);
        Log.Info($"Unity Ads Initialization Failed: {error} - {message}");
    }
}
