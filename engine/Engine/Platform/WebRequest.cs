using Engine.Core;
using Engine.Rendering;

namespace Engine.Platform;

public enum WebRequestResult
{
    /// <summary>Not sent yet, or sent and not finished.</summary>
    InProgress,
    Success,
    /// <summary>No answer: the host was not found, refused the connection, the network is off, or the time ran out.</summary>
    ConnectionError,
    /// <summary>The server answered with an HTTP error (400 or more); <see cref="WebRequest.ResponseCode"/> and the body are kept.</summary>
    ProtocolError,
    /// <summary>An answer arrived but was unusable: larger than <see cref="WebRequest.MaxBodyBytes"/>, or not a readable image.</summary>
    DataProcessingError,
}

/// <summary>
/// One HTTP GET for text (<see cref="Get"/>) or an image (<see cref="GetTexture"/>). Configure it, call
/// <see cref="Send"/> on the game thread, then yield it from a routine or poll <see cref="IsDone"/>. The transfer
/// and the image decoding run on worker threads; the results appear all at once on the game thread, while the
/// frame drains posted work (before per-frame handlers), so nothing changes under game code mid-frame.
/// A request that cannot start (not http or https, or the game is forced offline) is done when Send returns.
/// </summary>
public sealed class WebRequest : IWait
{
    public const float DefaultTimeout = 10f;
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;

    /// <summary>A picture from the web is shown in the UI, which never needs more than this on a side.</summary>
    public const int DefaultMaxTextureSide = 2048;

    /// <summary>16 MiB of RGBA: a picture never holds more memory, nor costs a longer GPU upload, than one full-screen image.</summary>
    public const long DefaultMaxTexturePixels = 2048L * 2048;

    private float _timeout = DefaultTimeout;
    private long _maxBodyBytes = DefaultMaxBodyBytes;
    private int _maxTextureSide = DefaultMaxTextureSide;
    private long _maxTexturePixels = DefaultMaxTexturePixels;
    private string? _charset;
    private string? _text;

    private WebRequest(string url, bool wantsTexture)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url), "A web request needs a URL.");
        WantsTexture = wantsTexture;
    }

    /// <summary>A GET whose body is read as text (<see cref="Text"/>) and bytes.</summary>
    public static WebRequest Get(string url) => new(url, wantsTexture: false);

    /// <summary>A GET whose body is decoded into <see cref="Texture"/> (PNG, JPEG, BMP, TGA, GIF; size-capped by <see cref="Texture2D.Decode"/>).</summary>
    public static WebRequest GetTexture(string url) => new(url, wantsTexture: true);

    public string Url { get; }

    internal bool WantsTexture { get; }

    /// <summary>Seconds for the whole exchange, from connecting to the last byte of the body; more than 0. Set before <see cref="Send"/>.</summary>
    public float Timeout
    {
        get => _timeout;
        set
        {
            CheckNotSent();
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The timeout must be a positive number of seconds.");
            _timeout = value;
        }
    }

    /// <summary>Largest body accepted, in bytes; a larger one fails with <see cref="WebRequestResult.DataProcessingError"/>. Set before <see cref="Send"/>.</summary>
    public long MaxBodyBytes
    {
        get => _maxBodyBytes;
        set
        {
            CheckNotSent();
            if (value <= 0 || value > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(value), value, $"The body limit must be 1..{Array.MaxLength} bytes.");
            _maxBodyBytes = value;
        }
    }

    /// <summary>
    /// Largest image side in pixels a <see cref="GetTexture"/> accepts, checked from the image header before anything
    /// is decoded; a larger image fails with <see cref="WebRequestResult.DataProcessingError"/>. Set before <see cref="Send"/>.
    /// </summary>
    public int MaxTextureSide
    {
        get => _maxTextureSide;
        set
        {
            CheckNotSent();
            if (value is <= 0 or > Texture2D.MaxDimension) throw new ArgumentOutOfRangeException(nameof(value), value, $"The side limit must be 1..{Texture2D.MaxDimension} pixels.");
            _maxTextureSide = value;
        }
    }

    /// <summary>Largest image a <see cref="GetTexture"/> accepts, in pixels (width times height), checked like <see cref="MaxTextureSide"/>.</summary>
    public long MaxTexturePixels
    {
        get => _maxTexturePixels;
        set
        {
            CheckNotSent();
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The pixel limit must be above 0.");
            _maxTexturePixels = value;
        }
    }

    public bool IsSent { get; private set; }

    /// <summary>True from the moment the results are visible; turns true only on the game thread.</summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status code of the answer; 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body as received; empty until done and when there was none. Also kept for HTTP errors and undecodable images.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body decoded in the charset the server named (UTF-8 when it named none); decoded on first read.</summary>
    public string Text => IsDone ? _text ??= WebText.Decode(Bytes, _charset) : "";

    /// <summary>The decoded image of a successful <see cref="GetTexture"/>; null otherwise.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>What went wrong, for the log or the player; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Starts the request; game thread, once per request. Returns the request, for <c>yield return WebRequest.Get(url).Send();</c>.</summary>
    public WebRequest Send()
    {
        CheckNotSent();
        var context = EngineContext.Current;
        IsSent = true;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            Complete(new WebResponse(WebRequestResult.ConnectionError, 0, [], null, null,
                $"only absolute http and https URLs can be requested, not '{LinkPolicy.ForLog(Url)}'"));
        else if (context.Application.ForcedOffline)
            Complete(new WebResponse(WebRequestResult.ConnectionError, 0, [], null, null, "network unreachable (offline)"));
        else
            context.Web.Start(this, uri);
        return this;
    }

    /// <summary>A routine that yields this request resumes in the first frame after it is done.</summary>
    bool IWait.KeepWaiting =>
        IsSent ? !IsDone : throw new InvalidOperationException($"A routine waits for the request to '{Url}', which was never sent: call Send() first.");

    /// <summary>Game thread: makes the outcome visible, all of it at once.</summary>
    internal void Complete(WebResponse response)
    {
        Result = response.Result;
        ResponseCode = response.Code;
        Bytes = response.Body;
        _charset = response.Charset;
        Texture = response.Texture;
        Error = response.Error;
        IsDone = true;
    }

    private void CheckNotSent()
    {
        if (IsSent) throw new InvalidOperationException($"The request to '{Url}' was already sent; make a new request to send again or change its settings.");
    }
}

/// <summary>The outcome of a request as a worker thread found it, handed whole to the game thread.</summary>
internal sealed record WebResponse(WebRequestResult Result, int Code, byte[] Body, string? Charset, Texture2D? Texture, string Error);
