using SinkholeSiege.Game.Ads.Android;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// The Android query: asks the system's connectivity service whether the active network is up. Its operations are
/// static and keep nothing; the component exists so that a scene can carry it. Main loop.
/// </summary>
public sealed class AndroidInternetConnectionTester : Runtime.Scene.Component
{
    /// <summary>Name of the Android service asked for.</summary>
    public const string CONNECTIVITY_SERVICE = "connectivity";

    /// <summary>True when the active network is connected or connecting; false without a service or a network.</summary>
    public static bool IsInternetConnected()
    {
        Log.Info("IsInternetConnected");
        try
        {
            var manager = GetConnectivityManager();
            if (manager == null)
            {
                Log.Info("IsInternetConnected: couldn't get ConnectionManager. Cannot test for internet connectivity.'");
                return false;
            }
            Log.Info("IsInternetConnected: got ConnectionManager");
            var info = manager.Call<JavaObject>("getActiveNetworkInfo");
            return info != null && info.Call<bool>("isConnectedOrConnecting");
        }
        catch (JavaException e)
        {
            // The check must answer once whatever the runtime does; a failed query means no known network.
            Log.Error("IsInternetConnected: " + e.Message);
            return false;
        }
    }

    /// <summary>The Android connectivity manager from the current activity, or none.</summary>
    public static JavaObject? GetConnectivityManager()
    {
        Log.Info("GetConnectivityManager");
        var activity = JavaRuntime.GetStatic(JavaRuntime.PlayerClass, "currentActivity");
        return activity?.Call<JavaObject>("getSystemService", CONNECTIVITY_SERVICE);
    }
}
