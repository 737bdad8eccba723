using System.Globalization;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Garage;

/// <summary>
/// A purchase is all or nothing on disk: the garage, in its own process, buys a car every frame while
/// the profile's timed writes go out, and is killed with SIGKILL at many moments around the presses.
/// Whatever reached the file, the balance is the start balance less the prices of exactly the cars owned.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private const int StartBalance = 1_000_000;

    private readonly TempFolder _folder = new("purchase");

    /// <summary>GRIDLINE_PURCHASE_KILLS raises the number of kills for a longer soak.</summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("GRIDLINE_PURCHASE_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 16;

    [Fact]
    public async Task A_kill_at_any_moment_of_buying_leaves_no_balance_without_its_car()
    {
        var random = new Random(8);
        var faults = new List<string>();
        const int AtOnce = 8;
        for (var first = 0; first < Kills; first += AtOnce)
        {
            var runs = new List<Task<string?>>();
            for (var run = first; run < Math.Min(Kills, first + AtOnce); run++)
            {
                // From the first purchase frame to well past the second timed write.
                var delay = TimeSpan.FromMilliseconds(random.Next(0, 2300));
                runs.Add(KillAndCheck(run, delay));
            }

            foreach (var fault in await Task.WhenAll(runs))
            {
                if (fault is not null)
                {
                    faults.Add(fault);
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private async Task<string?> KillAndCheck(int run, TimeSpan delay)
    {
        var path = TempFolder.ProfileIn(_folder.File("run" + run.ToString(CultureInfo.InvariantCulture)));
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.Coin, StartBalance);
        }

        using (var probe = ProfileProbeProcess.StartShop(path))
        {
            await probe.WaitForLineAsync("started", TestRuntime.Patience);
            await Task.Delay(delay);
            probe.Kill();
        }

        using var after = new SqliteProfile(path);
        var spent = 0;
        var owned = new List<int>();
        foreach (var car in CarPrices.BuyableCars)
        {
            if (after.GetInt(ProfileKeys.CarOwnership(car), 0) == car)
            {
                spent += CarPrices.Price(car);
                owned.Add(car);
            }
        }

        var coins = after.GetInt(ProfileKeys.Coin, 0);
        return coins == StartBalance - spent
            ? null
            : $"killed {delay.TotalMilliseconds} ms in: {coins} coins with cars [{string.Join(", ", owned)}] owned, expected {StartBalance - spent}";
    }

    public void Dispose() => _folder.Dispose();
}
