using System.Collections;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace DrivingSchool.Services;

/// <summary>
/// The pictures of the cross-promotion feed, one decoded copy per address. The menu shows the same few pictures in
/// turn every few seconds, so a picture is downloaded once and kept while the cache stays within its budget
/// (<see cref="BudgetBytes"/> unless told); the least recently shown go first, and their GPU copies are released at once.
/// A picture the request refused (too large, not an image) is not asked for again this run. Game thread.
/// </summary>
public sealed class FeedPictures
{
    /// <summary>Four pictures of the largest size a web request accepts.</summary>
    public const long BudgetBytes = 4 * WebRequest.DefaultMaxTexturePixels * 4;

    private readonly Dictionary<string, LinkedListNode<(string Url, Texture2D Picture)>> _byUrl = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Url, Texture2D Picture)> _recentFirst = new();
    private readonly Dictionary<string, WebRequest> _inFlight = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private readonly long _budgetBytes;
    private long _bytes;

    public FeedPictures(long budgetBytes = BudgetBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budgetBytes);
        _budgetBytes = budgetBytes;
    }

    /// <summary>Bytes of pixels held now.</summary>
    public long Bytes => _bytes;

    /// <summary>How many pictures are held now.</summary>
    public int Count => _byUrl.Count;

    /// <summary>
    /// Hands <paramref name="url"/>'s picture to <paramref name="done"/>: at once when it is held, after the running
    /// download when one is under way, else after a new download; null when it could not be had (logged once per
    /// download, and never again for a picture the request refused).
    /// </summary>
    public IEnumerator Load(string url, Action<Texture2D?> done)
    {
        if (TryTake(url) is { } held)
        {
            done(held);
            yield break;
        }
        if (_refused.Contains(url))
        {
            done(null);
            yield break;
        }
        if (_inFlight.TryGetValue(url, out var running))
        {
            yield return running;
            done(TryTake(url));
            yield break;
        }
        var request = WebRequest.GetTexture(url);
        _inFlight[url] = request;
        yield return request.Send();
        _inFlight.Remove(url);
        if (request.Result == WebRequestResult.Success && request.Texture is { } picture)
        {
            Keep(url, picture);
            done(picture);
            yield break;
        }
        if (request.Result == WebRequestResult.DataProcessingError)
        {
            _refused.Add(url);
        }
        Log.Warning("error:" + request.Error);
        done(null);
    }

    private Texture2D? TryTake(string url)
    {
        if (!_byUrl.TryGetValue(url, out var node)) return null;
        _recentFirst.Remove(node);
        _recentFirst.AddFirst(node);
        return node.Value.Picture;
    }

    private void Keep(string url, Texture2D picture)
    {
        if (_byUrl.Remove(url, out var old))
        {
            _recentFirst.Remove(old);
            _bytes -= old.Value.Picture.Pixels.LongLength;
            old.Value.Picture.Release();
        }
        _byUrl[url] = _recentFirst.AddFirst((url, picture));
        _bytes += picture.Pixels.LongLength;
        // The picture just kept stays even when it alone is over the budget: the menu is about to show it.
        while (_bytes > _budgetBytes && _recentFirst.Last is { } oldest && oldest != _recentFirst.First)
        {
            _recentFirst.RemoveLast();
            _byUrl.Remove(oldest.Value.Url);
            _bytes -= oldest.Value.Picture.Pixels.LongLength;
            oldest.Value.Picture.Release();
        }
    }
}
