/*
 * Runs the dedicated room server from command line to exit code. Main reads the options, settles
 * the ticket key, joins the silo, reports to the room directory, opens the UDP server and then
 * blocks until a signal sets the stop event. The order matters: the placement is built on grains
 * taken from the started silo, and the room server is given that placement. Shutdown runs the
 * other way, room server first and silo last. The exit code is 0 after a normal stop or --help, 1
 * when the silo or the UDP port fails to start, and 2 for a refused command line or key.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Gridline.Net.Protocol;
using Gridline.Server.Cluster;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Gridline.Server;

/// <summary>
/// The dedicated room server: `--port N --max-rooms M`, logs to the console, stops cleanly on SIGTERM
/// or Ctrl+C. Each process is an Orleans silo holding the shared room directory: alone on this machine
/// by default, or with `--cluster redis=HOST:PORT` one of many servers that find each other in Redis.
/// </summary>
internal static class ServerMain
{
    private const string Usage = "gridline-server [--port N (default 27960)] [--max-rooms M (default 1000)]"
        + " [--cluster redis=HOST:PORT] [--advertise HOST:PORT] [--silo-port N] [--ticket-key KEY (or " + ClusterSettings.KeyVariable + ")]";

    public static int Main(string[] args)
    {
        var port = ProtocolLimits.DefaultPort;
        var maxRooms = 1000;
        string? redis = null;
        string? advertise = null;
        string? key = null;
        var siloPort = 0;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument. A case whose guard fails falls through to
            // default, so "--port abc" is refused by the name of the option, "--port".
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // NumberStyles.None takes digits only, so "+5", "-1" and " 5" are refused. Port 0
                // is allowed here and swapped for a real port further down.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535:
                    port = p;
                    i++;
                    break;
                case "--max-rooms" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m >= 1:
                    maxRooms = m;
                    i++;
                    break;
                // Here TrySplit only checks the form. "redis=db:6379" passes and "db:6379" is
                // kept, the six characters of the prefix cut off.
                case "--cluster" when value is not null && value.StartsWith("redis=", StringComparison.Ordinal) && TrySplit(value[6..], out _, out _):
                    redis = value[6..];
                    i++;
                    break;
                case "--advertise" when value is not null && TrySplit(value, out _, out _):
                    advertise = value;
                    i++;
                    break;
                case "--silo-port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var sp) && sp is >= 1 and <= 65535:
                    siloPort = sp;
                    i++;
                    break;
                case "--ticket-key" when value is not null:
                    key = value;
                    i++;
                    break;
                case "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine("gridline-server: unknown or incomplete option '" + args[i] + "' (try --help)");
                    return 2;
            }
        }

        // The environment is read only when --ticket-key was not given, so the option wins over
        // the variable.
        key ??= Environment.GetEnvironmentVariable(ClusterSettings.KeyVariable);
        byte[] keyBytes;
        if (!string.IsNullOrEmpty(key))
        {
            keyBytes = Encoding.UTF8.GetBytes(key);
            // The length is counted in UTF-8 bytes, not characters: an accented letter such as "é"
            // counts as two.
            if (keyBytes.Length < ClusterSettings.MinKeyBytes)
            {
                Console.Error.WriteLine("gridline-server: the ticket key must be at least " + ClusterSettings.MinKeyBytes + " bytes long");
                return 2;
            }
        }
        else if (redis is not null)
        {
            Console.Error.WriteLine("gridline-server: a cluster needs the join ticket key that all its servers share: set "
                + ClusterSettings.KeyVariable + " or pass --ticket-key (at least " + ClusterSettings.MinKeyBytes + " bytes)");
            return 2;
        }
        else
        {
            // A lone server redirects nobody, so its tickets never leave the process: any fresh key does.
            keyBytes = RandomNumberGenerator.GetBytes(ClusterSettings.MinKeyBytes);
        }

        // Handed to both the logger factory here and the silo, so that their lines share one
        // console format.
        Action<ILoggingBuilder> logging = logging => logging
            .AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss ";
                console.ColorBehavior = LoggerColorBehavior.Disabled;
            });
        using var loggerFactory = LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(LogLevel.Information);
            logging(b);
        });
        var log = loggerFactory.CreateLogger("Gridline.Server");

        // The event stays set once set, so a signal that arrives during startup is not lost: the
        // Wait below then returns at once.
        using var stop = new ManualResetEventSlim();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            // Without Cancel the runtime would go on to end the process, and the shutdown steps
            // after the Wait might not run.
            context.Cancel = true;
            stop.Set();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };

        if (port == 0)
        {
            // Settled before the advertised address is built, because clients need a real port
            // number in it.
            port = FreeUdpPort();
        }

        advertise ??= "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        // The result can be ignored: the text was either checked while reading the options or
        // built just above from a port of 1..65535.
        TrySplit(advertise, out var advertiseHost, out var advertisePort);
        var siloAddress = IPAddress.TryParse(advertiseHost, out var ip) ? ip : IPAddress.Loopback;

        using var silo = SiloHosting.Build(new SiloSettings { Redis = redis, SiloPort = siloPort, SiloAddress = siloAddress }, logging);
        using var watch = redis is null ? null : new RedisWatch(redis);
        try
        {
            using var joining = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            silo.StartAsync(joining.Token).GetAwaiter().GetResult();
        }
#pragma warning disable CA1031 // Any failure to join ends the process with its reason.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.LogCritical("Could not start the room directory's silo{Where}: {Error}", redis is null ? "" : " in the cluster at Redis " + redis, e.GetBaseException().Message);
            return 1;
        }

        log.LogInformation("Silo up ({Mode}); clients are sent here at {Advertise}", redis is null ? "alone on this machine" : "cluster in Redis at " + redis, advertise);
        var placement = new GrainPlacement(SiloHosting.Grains(silo), advertise, advertiseHost, advertisePort, new TicketSigner(keyBytes), log,
            watch is null ? null : watch.Down);
        try
        {
            // Wait returns false on a timeout instead of throwing, so a slow directory holds
            // startup up for at most 30 seconds. A failed report throws an AggregateException,
            // which is why the log takes the base exception.
            placement.Announce().Wait(TimeSpan.FromSeconds(30));
        }
#pragma warning disable CA1031 // A late first beat is retried every second by the server itself.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.LogWarning("The room directory did not take this server's first report: {Error}", e.GetBaseException().Message);
        }

        using (var server = new RoomServer(new ServerOptions { Port = port, MaxRooms = maxRooms, Address = IPAddress.Any, Placement = placement }, log))
        {
            if (!server.Start())
            {
                log.LogCritical("Could not listen on UDP port {Port} (in use?)", port);
                // The silo is already running at this point, so it is stopped here too before the
                // early return.
                silo.StopAsync().Wait(TimeSpan.FromSeconds(5));
                return 1;
            }

            stop.Wait();
            log.LogInformation("Stopping: {Rooms} rooms, {Clients} clients", server.RoomCount, server.ClientCount);
            server.Stop();
        }

        // Reached after the room server has been stopped and disposed, so the directory's silo
        // outlives the rooms. The wait is bounded to keep the exit from hanging.
        silo.StopAsync().Wait(TimeSpan.FromSeconds(10));
        return 0;
    }

    /// <summary>
    /// Splits at the last colon, so "[::1]:27960" gives host "[::1]" and port 27960. A missing
    /// colon, an empty host and port 0 are refused. Use the out values only after true: "a:70000"
    /// returns false with 70000 still in port.
    /// </summary>
    private static bool TrySplit(string hostPort, out string host, out int port)
    {
        host = string.Empty;
        port = 0;
        var colon = hostPort.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(hostPort.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
        {
            return false;
        }

        host = hostPort[..colon];
        return true;
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a port, which is read back from the socket. The
    /// probe is closed on return so that the room server can bind the same number.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
