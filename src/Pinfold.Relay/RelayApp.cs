using System.Diagnostics;
using Pinfold.Relay.Rooms;

namespace Pinfold.Relay;

/// <summary>Builds the relay: its services, the hub at <see cref="HubPath"/> and the health check.</summary>
public static class RelayApp
{
    public const string HubPath = "/relay";
    public const string HealthPath = "/health";

    /// <summary>Builds the relay web application from the command line (for instance --urls).</summary>
    public static WebApplication Build(string[] args, RelayLimits? limits = null, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.ClearProviders();

        // The framework's own per-request lines would bury the relay's; its warnings still come through.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (logging is null)
        {
            builder.Logging.AddJsonConsole(o => o.IncludeScopes = false);
        }
        else
        {
            logging(builder.Logging);
        }

        var kept = limits ?? new RelayLimits();
        builder.Services.AddSingleton(kept);
        builder.Services.AddSingleton<IRoomStore>(_ => new InMemoryRoomStore(kept.MaxCachedEventsPerRoom));
        builder.Services.AddSingleton<IRoomCodeDirectory, InMemoryRoomCodeDirectory>();
        builder.Services.AddSingleton<ClientSessions>();
        builder.Services.AddSingleton<RelayClock>();
        builder.Services.AddSignalR(o =>
        {
            // A hub message is one command; anything near this size is not from the game.
            o.MaximumReceiveMessageSize = 4096;
            o.EnableDetailedErrors = false;
        }).AddMessagePackProtocol();

        var app = builder.Build();
        app.MapHub<RelayHub>(HubPath);
        app.MapGet(HealthPath, (ClientSessions sessions, RelayClock clock) =>
        {
            using var process = Process.GetCurrentProcess();
            return Results.Json(new HealthReport(
                "ok",
                sessions.Count,
                clock.Seconds,
                GC.GetTotalMemory(false),
                process.WorkingSet64), HealthReportContext.Default.HealthReport);
        });
        return app;
    }
}
