using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quorvel.Services.Tests.Support;

/// <summary>A real HTTP server on 127.0.0.1 that records every request and answers with the status the test chooses.</summary>
public sealed class RecordingServer : IDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentQueue<RecordedRequest> requests = new();

    public sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    private RecordingServer(WebApplication app) => this.app = app;

    /// <summary>The status of the n-th request (0-based); 200 unless the test says otherwise.</summary>
    public Func<int, int> StatusFor { get; set; } = _ => 200;

    /// <summary>Writes the body of the n-th answer (0-based); "answer n" unless the test says otherwise.</summary>
    public Func<int, HttpResponse, Task>? WriteAnswer { get; set; }

    public IReadOnlyList<RecordedRequest> Requests => requests.ToList();

    public string BaseUrl { get; private set; } = "";

    /// <summary>Starts off the engine's thread context, so a test that holds an engine does not wait on itself.</summary>
    public static RecordingServer Start() => Task.Run(StartAsync).GetAwaiter().GetResult();

    private static async Task<RecordingServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var server = new RecordingServer(app);
        app.Run(server.Handle);
        await app.StartAsync();
        server.BaseUrl = app.Urls.Single().TrimEnd('/');
        return server;
    }

    /// <summary>An address on 127.0.0.1 where nothing listens: a server that is down.</summary>
    public static string DownUrl()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private async Task Handle(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        var body = await reader.ReadToEndAsync();
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var index = requests.Count;
        requests.Enqueue(new RecordedRequest(context.Request.Method, context.Request.Path.Value ?? "", headers, body));
        context.Response.StatusCode = StatusFor(index);
        if (WriteAnswer is { } write) await write(index, context.Response);
        else await context.Response.WriteAsync("answer " + index);
    }

    public void Dispose() => Task.Run(async () =>
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }).GetAwaiter().GetResult();
}
