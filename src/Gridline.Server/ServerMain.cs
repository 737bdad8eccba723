using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Gridline.Net.Protocol;
using Gridline.Server;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Gridline.Server;

/// <summary>The dedicated room server: `--port N --max-rooms M`, logs to the console, stops cleanly on SIGTERM or Ctrl+C.</summary>
internal static class ServerMain
{
    public static int Main(string[] args)
    {
        var port = ProtocolLimits.DefaultPort;
        var maxRooms = 1000;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535:
                    port = p;
                    i++;
                    break;
                case "--max-rooms" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m >= 1:
                    maxRooms = m;
                    i++;
                    break;
                case "--help":
                    Console.WriteLine("gridline-server [--port N (default " + ProtocolLimits.DefaultPort + ")] [--max-rooms M (default 1000)]");
                    return 0;
                default:
                    Console.Error.WriteLine("gridline-server: unknown or incomplete option '" + args[i] + "' (try --help)");
                    return 2;
            }
        }

        using var loggerFactory = LoggerFactory.Create(logging => logging
            .SetMinimumLevel(LogLevel.Information)
            .AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss ";
                console.ColorBehavior = LoggerColorBehavior.Disabled;
            }));
        var log = loggerFactory.CreateLogger("Gridline.Server");

        using var stop = new ManualResetEventSlim();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Set();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };

        using var server = new RoomServer(new ServerOptions { Port = port, MaxRooms = maxRooms, Address = IPAddress.Any }, log);
        if (!server.Start())
        {
            log.LogCritical("Could not listen on UDP port {Port} (in use?)", port);
            return 1;
        }

        stop.Wait();
        log.LogInformation("Stopping: {Rooms} rooms, {Clients} clients", server.RoomCount, server.ClientCount);
        server.Stop();
        return 0;
    }
}
