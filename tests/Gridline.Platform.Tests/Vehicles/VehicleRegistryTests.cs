/*
 * Pins down how `VehicleRegistry` chooses the player's vehicle. An explicitly set car comes first
 * while it lives; otherwise live cars tagged "Player" compete, enabled before held, and the latest
 * added wins a tie. `Current` is read straight after each change with no frame run, so the choice
 * must follow tags, activity and enabling at once.
 */
using System.Numerics;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

public sealed class VehicleRegistryTests
{
    [Fact]
    public void The_player_vehicle_is_the_latest_live_car_tagged_Player()
    {
        using var h = new PhysicsHarness();
        var registry = VehicleRegistry.Of(h.Runtime);
        Assert.Null(registry.Current);

        var first = Cars.Add(h, "First", Vector3.Zero, VehicleTuning.Default);
        var second = Cars.Add(h, "Second", new Vector3(10, 0, 0), VehicleTuning.Default);
        Assert.Same(second, registry.Current);

        second.SceneObject.Tag = "St1"; // the race start retags an arriving opponent
        Assert.Same(first, registry.Current);

        // Switching off the whole object takes the car out of the choice, unlike disabling its
        // controller, which only holds it.
        first.SceneObject.SetActive(false);
        Assert.Null(registry.Current);

        first.SceneObject.SetActive(true);
        Assert.Same(first, registry.Current);
    }

    [Fact]
    public void A_car_held_on_the_grid_stays_the_player_vehicle_but_an_enabled_one_is_preferred()
    {
        using var h = new PhysicsHarness();
        var registry = VehicleRegistry.Of(h.Runtime);
        var player = Cars.Add(h, "Player", Vector3.Zero, VehicleTuning.Default);
        player.Enabled = false;
        Assert.Same(player, registry.Current);

        // Both cars are now held, so the later one wins.
        var other = Cars.Add(h, "Other", new Vector3(10, 0, 0), VehicleTuning.Default, enabled: false);
        Assert.Same(other, registry.Current);

        // Being enabled outweighs being added later.
        player.Enabled = true;
        Assert.Same(player, registry.Current);
    }

    [Fact]
    public void An_explicit_choice_wins_while_its_car_lives()
    {
        using var h = new PhysicsHarness();
        var registry = VehicleRegistry.Of(h.Runtime);
        // Neither tagged nor the latest, so only the explicit choice can make this car current.
        var chosen = Cars.Add(h, "Chosen", Vector3.Zero, VehicleTuning.Default, tag: "Untagged");
        var tagged = Cars.Add(h, "Tagged", new Vector3(10, 0, 0), VehicleTuning.Default);

        registry.Set(chosen);
        Assert.Same(chosen, registry.Current);

        // Destroying the chosen car must clear the choice too, letting the tag rule decide again.
        chosen.SceneObject.Destroy();
        Assert.Same(tagged, registry.Current);
        Assert.DoesNotContain(chosen, registry.Vehicles);
    }
}
