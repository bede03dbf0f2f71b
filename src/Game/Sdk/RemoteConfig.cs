using System.ComponentModel;
using System.Globalization;
using Eightfold.Engine.Services;
using Eightfold.Engine.Services.RemoteConfig;
using Eightfold.Other.Session;

namespace Eightfold.Sdk;

/// <summary>
/// The remote key/value configuration of this world's run: fetched once, activated and kept as texts. Until
/// the values arrive every read answers its default.
/// </summary>
public static class RemoteConfig
{
    private static Dictionary<string, string> _data => GameSession.Current.outsideServices.remoteValues;

    /// <summary>True once the fetched values have been copied in.</summary>
    public static bool DataFetched
    {
        get => GameSession.Current.outsideServices.remoteValuesFetched;
        private set => GameSession.Current.outsideServices.remoteValuesFetched = value;
    }

    private static IRemoteConfigClient Client => PlatformServices.Current.cloud.remoteConfig;

    public static void Initialize() => FetchDataAsync();

    public static string GetString(string key, string defaultValue) =>
        _data.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The value of <paramref name="key"/> converted with the invariant culture; the default when
    /// it is missing or does not convert.</summary>
    public static T Get<T>(string key, T defaultValue)
    {
        try
        {
            var converter = TypeDescriptor.GetConverter(typeof(T));
            var text = GetString(key, converter.ConvertToInvariantString(defaultValue) ?? "");
            return (T)converter.ConvertFromInvariantString(text)!;
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "remote config type conversion failed: {0}", e.Message));
            return defaultValue;
        }
    }

    private static Task FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        // A cache expiration of zero: the values always come from the source.
        return Client.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    private static void FetchComplete(Task fetchTask)
    {
        if (!fetchTask.IsCompleted)
        {
            Debug.LogError("Retrieval hasn't finished.");
            return;
        }
        var client = Client;
        var info = client.Info;
        if (info.LastFetchStatus == LastFetchStatus.Success)
        {
            client.ActivateAsync().ContinueWithOnMainThread(_ =>
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready for use. Last fetch time {0}.", info.FetchTime));
                ParseFetchedData();
            });
        }
        else
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} was unsuccessful\n{1}: {2}", nameof(FetchComplete), nameof(info.LastFetchStatus), info.LastFetchStatus));
        }
    }

    private static void ParseFetchedData()
    {
        foreach (var (key, value) in Client.AllValues) _data[key] = value.StringValue;
        DataFetched = true;
    }
}
