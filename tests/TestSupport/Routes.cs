namespace TestSupport;

/// <summary>A request as a route sees it: method, path (no query), content type and the whole body.</summary>
public sealed record Received(string Method, string Path, string? ContentType, byte[] Body);

/// <summary>
/// A route's answer. <paramref name="DeclareLength"/> false leaves the length out, so the reader only learns it by
/// reading to the end; <paramref name="Location"/> goes out as the Location header (redirects).
/// </summary>
public sealed record Reply(int Status, byte[] Body, string ContentType = "text/plain; charset=utf-8", bool DeclareLength = true, string? Location = null)
{
    public static Reply Text(string text, string contentType = "text/plain; charset=utf-8", int status = 200) =>
        new(status, System.Text.Encoding.UTF8.GetBytes(text), contentType);

    public static Reply Empty(int status) => new(status, []);
}

/// <summary>
/// Something that answers HTTP paths under <see cref="Root"/>: the in-memory network, or a real loopback server when
/// the socket is the point of the test. Paths nobody mapped answer 404.
/// </summary>
public interface IRoutes
{
    Uri Root { get; }

    /// <summary>Paths requested so far, in arrival order.</summary>
    IReadOnlyList<string> Requested { get; }

    /// <summary>Answers <paramref name="path"/> with what <paramref name="answer"/> returns; it may wait, and is cancelled when the client gives up.</summary>
    void Map(string path, Func<Received, CancellationToken, Task<Reply>> answer);
}

public static class RoutesExtensions
{
    public static void Map(this IRoutes routes, string path, Func<Received, Reply> answer) =>
        routes.Map(path, (request, _) => Task.FromResult(answer(request)));

    public static void Answer(this IRoutes routes, string path, Reply reply) => routes.Map(path, _ => reply);

    public static void MapXml(this IRoutes routes, string path, string xml) =>
        routes.Answer(path, Reply.Text(xml, "application/atom+xml; charset=utf-8"));

    public static string Url(this IRoutes routes, string path) => new Uri(routes.Root, path).AbsoluteUri;
}
