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
        // A number or flag that is not there is its default as it stands (the text round trip gives it back the same);
        // one that is there is read again at every ad: each text is converted (and its value boxed) once.
        bool primitive = typeof(T).IsPrimitive;
        string? remote = null;
        if (primitive)
        {
            if (!_data.TryGetValue(key, out remote)) return defaultValue;
            if (Converted<T>.byText.TryGetValue(remote, out var known)) return known;
        }
        try
        {
            var converter = TypeDescriptor.GetConverter(typeof(T));
            var text = remote ?? GetString(key, converter.ConvertToInvariantString(defaultValue) ?? "");
            var value = (T)converter.ConvertFromInvariantString(text)!;
            if (primitive) Converted<T>.byText.TryAdd(text, value);
            return value;
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "remote config type conversion failed: {0}", e.Message));
            return defaultValue;
        }
    }

    /// <summary>Texts already converted to <typeparamref name="T"/> (a pure memo: a text always gives the same value).</summary>
    private static class Converted<T>
    {
        public static readonly System.Collections.Concurrent.ConcurrentDictionary<string, T> byText = new();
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
