/*
 * Runs a loopback HTTP server inside the test process, so that the client's real requests can be
 * inspected and answered. A test sets Status, Answer or Hold before it fetches; Handle records the
 * body, waits on Hold if there is one, and only then reads Status and Answer.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quorvel.Services.Tests.RemoteConfig;

/// <summary>A remote-configuration server on 127.0.0.1 that records each request body and answers what the test sets.</summary>
public sealed class RemoteConfigServer : IDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentQueue<string> bodies = new();

    private RemoteConfigServer(WebApplication app) => this.app = app;

    public int Status { get; set; } = 200;

    public string Answer { get; set; } = RemoteConfigTestBed.Document("");

    /// <summary>When set, answers wait until it completes (a server that hangs).</summary>
    public TaskCompletionSource? Hold { get; set; }

    public IReadOnlyList<string> Bodies => bodies.ToList();

    public Uri Endpoint { get; private set; } = null!;

    /// <summary>
    /// Runs on the thread pool so that blocking for the result cannot deadlock on the caller's
    /// synchronization context.
    /// </summary>
    public static RemoteConfigServer Start() => Task.Run(async () =>
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, which app.Urls shows only after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var server = new RemoteConfigServer(app);
        app.Run(server.Handle);
        await app.StartAsync();
        server.Endpoint = new Uri(app.Urls.Single().TrimEnd('/') + "/config");
        return server;
    }).GetAwaiter().GetResult();

    private async Task Handle(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        // Queued before the wait, so a test can see that a held request has arrived.
        bodies.Enqueue(await reader.ReadToEndAsync());
        if (Hold is { } hold) await hold.Task.WaitAsync(context.RequestAborted);
        context.Response.StatusCode = Status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(Answer);
    }

    public void Dispose()
    {
        // Releases a held request first, because StopAsync waits for requests in progress.
        Hold?.TrySetResult();
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }
}
