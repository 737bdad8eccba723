using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using StackExchange.Redis;

namespace Gridline.Server.Cluster;

/// <summary>Starts the silo that this server process is, next to its UDP relay.</summary>
internal static class SiloHosting
{
    public static IHost Build(SiloSettings settings, Action<ILoggingBuilder> logging)
    {
        var builder = new HostApplicationBuilder(new HostApplicationBuilderSettings { DisableDefaults = true });
        builder.Logging.ClearProviders();
        logging(builder.Logging);
        // Orleans talks a lot at Information; its warnings and errors are what an operator needs.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Orleans.Runtime.Silo", LogLevel.Error); // its start-up advice on GC modes is no operator's concern
        var siloPort = settings.SiloPort != 0 ? settings.SiloPort : FreeTcpPort();
        builder.UseOrleans(silo =>
        {
            if (settings.Redis is { } redis)
            {
                silo.UseRedisClustering(o => o.ConfigurationOptions = RedisOptions(redis));
                silo.Configure<ClusterOptions>(o =>
                {
                    o.ClusterId = settings.ClusterId;
                    o.ServiceId = settings.ClusterId;
                });
                silo.Configure<EndpointOptions>(o =>
                {
                    o.AdvertisedIPAddress = settings.SiloAddress;
                    o.SiloPort = siloPort;
                    o.GatewayPort = 0; // the relay is the clients' door; no Orleans client connects from outside
                });
            }
            else
            {
                silo.UseLocalhostClustering(siloPort: siloPort, gatewayPort: 0, serviceId: settings.ClusterId, clusterId: settings.ClusterId);
            }

            // A killed server must leave the cluster in seconds, not the default half-minute.
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
                o.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(5);
            });
            silo.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(5));
        });
        return builder.Build();
    }

    public static IGrainFactory Grains(IHost host) => host.Services.GetRequiredService<IGrainFactory>();

    public static ConfigurationOptions RedisOptions(string hostPort)
    {
        var o = ConfigurationOptions.Parse(hostPort);
        o.AbortOnConnectFail = false;
        o.ConnectTimeout = 3000;
        return o;
    }

    private static int FreeTcpPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
