using Orleans.Configuration;
using Orleans.Hosting;
using Orleans.TestingHost;

namespace Gridline.Server.Tests.Cluster;

/// <summary>Three silos of Orleans' test cluster holding the room directory, shared by the directory tests (each uses its own server names).</summary>
public sealed class DirectoryCluster : IAsyncLifetime
{
    public TestCluster Cluster { get; private set; } = null!;

    public IGrainFactory Grains => Cluster.GrainFactory;

    public async Task InitializeAsync()
    {
        var builder = new TestClusterBuilder(3);
        builder.AddSiloBuilderConfigurator<FastMembership>();
        Cluster = builder.Build();
        await Cluster.DeployAsync();
    }

    public async Task DisposeAsync() => await Cluster.DisposeAsync();

    private sealed class FastMembership : ISiloConfigurator
    {
        public void Configure(ISiloBuilder silo) => silo.Configure<ClusterMembershipOptions>(o =>
        {
            o.ProbeTimeout = TimeSpan.FromSeconds(1);
            o.NumMissedProbesLimit = 2;
            o.NumVotesForDeathDeclaration = 1;
        });
    }
}
