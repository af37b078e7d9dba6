using System.Diagnostics;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Pinfold.Relay.Logging;
using Pinfold.Relay.Rooms;
using Pinfold.Relay.Shared;
using StackExchange.Redis;

namespace Pinfold.Relay;

/// <summary>Builds the relay: its services, the hub at <see cref="HubPath"/> and the health check. Given a Redis
/// (--redis HOST:PORT, or the setting "redis"), it shares rooms, events and its clock with every relay on that Redis;
/// without one it runs alone, in memory.</summary>
public static class RelayApp
{
    public const string HubPath = "/relay";
    public const string HealthPath = "/health";

    /// <summary>The setting (and command-line option) that names the Redis to share.</summary>
    public const string RedisSetting = "redis";

    /// <summary>The setting (and command-line option) that names this relay process in logs and in Redis.</summary>
    public const string NameSetting = "name";

    /// <summary>How long an HTTP connection with no request going on stays open.</summary>
    public static readonly TimeSpan IdleConnectionLifetime = TimeSpan.FromSeconds(10);

    /// <summary>Builds the relay web application from the command line (for instance --urls and --redis).</summary>
    public static WebApplication Build(string[] args, RelayLimits? limits = null, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // PINFOLD_RELAY_REDIS and the like, below every other source: the command line wins.
        builder.Configuration.Sources.Insert(0, new EnvironmentVariablesConfigurationSource { Prefix = "PINFOLD_RELAY_" });
        var identity = new RelayIdentity(builder.Configuration[NameSetting]);
        builder.Logging.ClearProviders();

        // The framework's own per-request lines would bury the relay's; its warnings still come through.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (logging is null)
        {
            builder.Logging.AddConsole(o => o.FormatterName = RelayJsonFormatter.FormatterName)
                .AddConsoleFormatter<RelayJsonFormatter, RelayJsonFormatterOptions>(o => o.Relay = identity.Name);
        }
        else
        {
            logging(builder.Logging);
        }

        // Past the open-files limit a process fails as a whole; refusing one more connection is far better. An
        // idle HTTP connection (the one a client negotiates on before its WebSocket opens) is closed soon, so a
        // player holds one open file, not two.
        long? capacity = ConnectionCapacity.Choose(builder.Configuration[ConnectionCapacity.Setting], ConnectionCapacity.ReadProcessLimits());
        builder.WebHost.ConfigureKestrel(o =>
        {
            o.Limits.MaxConcurrentConnections = capacity;
            o.Limits.KeepAliveTimeout = IdleConnectionLifetime;
        });

        var kept = limits ?? new RelayLimits();
        builder.Services.AddSingleton(kept);
        builder.Services.AddSingleton(identity);
        builder.Services.AddSingleton<ClientSessions>();
        var signalR = builder.Services.AddSignalR(o =>
        {
            // A hub message is one command; anything near this size is not from the game.
            o.MaximumReceiveMessageSize = 4096;
            o.EnableDetailedErrors = false;
        }).AddMessagePackProtocol();

        string? redis = builder.Configuration[RedisSetting];
        if (string.IsNullOrWhiteSpace(redis))
        {
            builder.Services.AddSingleton<IRoomStore>(_ => new InMemoryRoomStore(kept.MaxCachedEventsPerRoom));
            builder.Services.AddSingleton<IRoomCodeDirectory, InMemoryRoomCodeDirectory>();
            builder.Services.AddSingleton<RelayClock>();
        }
        else
        {
            ShareThroughRedis(builder, signalR, redis.Trim());
        }

        var app = builder.Build();
        app.Logger.LogInformation("Relay {Relay} takes at most {Capacity} connections at once", identity.Name,
            capacity?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unbounded");
        app.MapHub<RelayHub>(HubPath);
        app.MapGet(HealthPath, (ClientSessions sessions, RelayClock clock, IServiceProvider services) =>
        {
            var shared = services.GetService<IConnectionMultiplexer>();
            string redisState = shared is null ? "off" : shared.IsConnected ? "connected" : "unreachable";
            using var process = Process.GetCurrentProcess();
            var report = new HealthReport(
                redisState == "unreachable" ? "degraded" : "ok",
                identity.Name,
                redisState,
                sessions.Count,
                clock.Seconds,
                GC.GetTotalMemory(false),
                process.WorkingSet64);
            return Results.Json(report, HealthReportContext.Default.HealthReport,
                statusCode: redisState == "unreachable" ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status200OK);
        });
        return app;
    }

    private static void ShareThroughRedis(WebApplicationBuilder builder, ISignalRServerBuilder signalR, string redis)
    {
        var settings = builder.Configuration.GetSection(SharedRoomSettings.Section).Get<SharedRoomSettings>() ?? new SharedRoomSettings();
        settings.Check();
        var options = RedisAddress.Parse(redis);
        IConnectionMultiplexer multiplexer;
        try
        {
            multiplexer = ConnectionMultiplexer.Connect(options);
        }
        catch (RedisConnectionException e)
        {
            throw new InvalidOperationException($"The relay cannot reach Redis at {redis}: {e.Message}", e);
        }

        builder.Services.AddSingleton(multiplexer);
        builder.Services.AddSingleton(new HeartbeatConnection(ConnectionMultiplexer.Connect(RedisAddress.Parse(redis))));
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(SharedEpoch.StartClock(multiplexer, settings));
        builder.Services.AddSingleton<RedisRoomStore>();
        builder.Services.AddSingleton<IRoomStore>(s => s.GetRequiredService<RedisRoomStore>());
        builder.Services.AddSingleton<RedisRoomCodeDirectory>();
        builder.Services.AddSingleton<IRoomCodeDirectory>(s => s.GetRequiredService<RedisRoomCodeDirectory>());
        builder.Services.AddHostedService<RelayHeartbeat>();

        // The backplane keeps a connection of its own: it closes it when the relay stops, while the rooms still
        // need theirs to let the last players leave.
        signalR.AddStackExchangeRedis(o =>
        {
            o.Configuration = RedisAddress.Parse(redis);
            o.Configuration.ChannelPrefix = RedisChannel.Literal(settings.KeyPrefix + "hub");
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore.SignalR.StackExchangeRedis", LogLevel.Warning);
    }
}
