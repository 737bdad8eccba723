namespace Gridline.Platform.Vehicles;

/// <summary>One entry of a <see cref="ChangeableWheelList"/>.</summary>
/// <param name="Model">The wheel model it holds.</param>
public sealed record WheelEntry(WheelModel Model);
