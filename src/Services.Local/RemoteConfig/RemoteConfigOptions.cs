namespace Eightfold.LocalServices.RemoteConfig;

public sealed class RemoteConfigOptions
{
    /// <summary>The address of the configuration document (http or https); empty means the local file.</summary>
    public string address = "";
    /// <summary>The data folder, where <see cref="LocalRemoteConfigClient.FileName"/> is read when no address is set.</summary>
    public string dataPath = "";
    /// <summary>A fetch that has no answer after this many seconds fails.</summary>
    public float timeoutSeconds = 10f;
    /// <summary>Answers larger than this are refused.</summary>
    public int maxDocumentBytes = 256 * 1024;
    /// <summary>Tests plug in their own transport.</summary>
    public HttpMessageHandler? handler;
    public Func<DateTime> clock = () => DateTime.UtcNow;
}
