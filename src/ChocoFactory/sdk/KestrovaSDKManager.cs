using System.Globalization;
using System.Text;
using ChocoFactory.Engine;
using ChocoFactory.Services.Network;

namespace ChocoFactory;

/// <summary>
/// The developer's server file fetch: L fetches the configured file through the hosting control panel and writes the
/// answer to the console. One fetch runs at a time; the token never appears in a message.
/// </summary>
/// <remarks>Address, user name and file path come from the service settings, the token from its environment variable.</remarks>
public sealed class KestrovaSDKManager : Component
{
    public string cpanelUrl = "";
    public string apiToken = "";
    public string filePath = "";

    private bool fetching;

    /// <summary>True while a fetch started by L runs.</summary>
    public bool IsFetching => fetching;

    /// <summary>The file-fetch text of the control panel; fails unless the status is a success.</summary>
    /// <exception cref="InvalidOperationException">The address is not HTTPS (nor HTTP to loopback).</exception>
    public static Task<string> GetFileWithApiToken(string cpanelUrl, string apiToken, string filePath) =>
        SdkServices.ControlPanel.GetTextAsync(ControlPanelClient.FetchAddress(cpanelUrl, filePath), "cpanel", apiToken);

    /// <summary>Fetches <paramref name="apiUrl"/> with a bearer token; <paramref name="onComplete"/> gets the body in Base64.</summary>
    public void GetFileWithApiToken(string apiUrl, string apiToken, Action<string> onComplete) =>
        KestrovaSDKUtils.OnMainThread(
            SdkServices.ControlPanel.GetBytesAsync(new Uri(apiUrl, UriKind.Absolute), "Bearer", apiToken),
            bytes => onComplete(Convert.ToBase64String(bytes)),
            e => KestrovaSDKUtils.ConsoleError("Server fetch failed: " + e.Message),
            "the bearer fetch");

    /// <summary>Reads <paramref name="url"/> followed by <paramref name="fileName"/>; <paramref name="onComplete"/> comes exactly once.</summary>
    public static void ReadServerData(string url, string fileName, Action<UploadStatus, string> onComplete)
    {
        Task<ServerAnswer> request;
        try
        {
            request = SdkServices.ControlPanel.ReadAsync(new Uri(url + fileName, UriKind.Absolute), AuthorizationValue());
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            request = Task.FromException<ServerAnswer>(e);
        }

        KestrovaSDKUtils.OnMainThread(
            request,
            answer =>
            {
                (UploadStatus status, string text) = Interpret(answer);
                onComplete(status, text);
            },
            e =>
            {
                KestrovaSDKUtils.ConsoleError("connection error (" + e.Message + ")");
                onComplete(UploadStatus.error, "");
            },
            "the server read");
    }

    /// <summary>Reads the app-version address from the settings and writes its status and length.</summary>
    public void RequestFile()
    {
        string address = GameContext.Current.ServiceSettings.ServerAppVersionAddress;
        if (address.Length == 0)
        {
            KestrovaSDKUtils.ConsoleError("No app-version address is set (serverFetch.appVersionAddress).");
            return;
        }

        ReadServerData(address, "", (status, text) =>
            KestrovaSDKUtils.ConsoleInfo(string.Format(CultureInfo.InvariantCulture, "status : {0} content Length: {1}", status, text.Length)));
    }

    /// <summary>Sets the request's Authorization header to "whm USER:TOKEN".</summary>
    public static void SetAuthorization(System.Net.Http.HttpRequestMessage req) =>
        req.Headers.TryAddWithoutValidation("Authorization", AuthorizationValue());

    /// <summary>"Basic " and the token's ASCII bytes in Base64.</summary>
    public static string GetAuthorizationKey() =>
        "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(GameContext.Current.ServiceSettings.ServerToken));

    /// <summary>How a server answer reads as a status and a text.</summary>
    internal static (UploadStatus Status, string Text) Interpret(ServerAnswer answer)
    {
        if (answer.ConnectionError)
        {
            KestrovaSDKUtils.ConsoleError("connection error");
            return (UploadStatus.error, "");
        }

        UploadStatus status;
        string text = "";
        if (answer.ReadFailure is not null)
        {
            // A body that could not be read is no success, whatever the code said.
            KestrovaSDKUtils.ConsoleError("DEBUG___ERROR  " + answer.ReadFailure);
            status = UploadStatus.error;
        }
        else if (answer.StatusCode != 404 && answer.Body is not null)
        {
            status = answer.StatusCode == 200 ? UploadStatus.successful : UploadStatus.error;
            text = status == UploadStatus.successful ? answer.Body : "";
        }
        else
        {
            status = UploadStatus.data_end;
        }

        KestrovaSDKUtils.ConsoleInfo(string.Format(CultureInfo.InvariantCulture, "connection complete status code : {0}", answer.StatusCode));
        return (status, text);
    }

    protected override void Awake()
    {
        ServiceSettings settings = GameContext.Current.ServiceSettings;
        cpanelUrl = settings.ServerAddress;
        apiToken = settings.ServerToken;
        filePath = settings.ServerFilePath;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.L))
        {
            FetchConfiguredFile();
        }
    }

    /// <summary>What L does: one fetch of the configured file, unless one runs or nothing is configured.</summary>
    public void FetchConfiguredFile()
    {
        if (fetching)
        {
            KestrovaSDKUtils.ConsoleInfo("A server fetch is already running.");
            return;
        }

        if (cpanelUrl.Length == 0 || filePath.Length == 0 || apiToken.Length == 0)
        {
            KestrovaSDKUtils.ConsoleError("The server fetch needs serverFetch.address, serverFetch.filePath and " + ServiceSettings.TokenVariable + ".");
            return;
        }

        Task<string> fetch;
        try
        {
            fetch = GetFileWithApiToken(cpanelUrl, apiToken, filePath);
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException)
        {
            fetch = Task.FromException<string>(e);
        }

        fetching = true;
        KestrovaSDKUtils.OnMainThread(
            fetch,
            text =>
            {
                fetching = false;
                KestrovaSDKUtils.ConsoleInfo(string.Format(CultureInfo.InvariantCulture, "result : {0} length : {1}", text, text.Length));
            },
            e =>
            {
                fetching = false;
                KestrovaSDKUtils.ConsoleError("Server fetch failed: " + Redact(e.Message));
            },
            "the server file fetch");
    }

    private string Redact(string message) => apiToken.Length == 0 ? message : message.Replace(apiToken, "***", StringComparison.Ordinal);

    private static string AuthorizationValue()
    {
        ServiceSettings settings = GameContext.Current.ServiceSettings;
        return "whm " + settings.ServerUserName + ":" + settings.ServerToken;
    }
}
