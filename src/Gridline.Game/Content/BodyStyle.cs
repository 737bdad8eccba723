namespace Gridline.Game.Content;

/// <summary>The shape family of a car; the mesh generator adds each family's own details.</summary>
public enum BodyStyle
{
    /// <summary>Three-box saloon.</summary>
    Sedan,

    /// <summary>Two-box with a short tail.</summary>
    Hatchback,

    /// <summary>Two doors, fastback roof.</summary>
    Coupe,

    /// <summary>Cab and open load bed.</summary>
    Pickup,

    /// <summary>Tall two-box with roof rails.</summary>
    Suv,

    /// <summary>Low, wide, rear spoiler.</summary>
    Sports,

    /// <summary>Cab and a tall cargo box.</summary>
    Van,

    /// <summary>Long roof down to the tail.</summary>
    Estate,

    /// <summary>Open two-seater: windscreen and roll hoops, no roof.</summary>
    Roadster,

    /// <summary>Long bonnet with a scoop and stripes.</summary>
    Muscle,

    /// <summary>High clearance, bull bar, spare wheel on the tail.</summary>
    OffRoader,

    /// <summary>Short and tall.</summary>
    CityCar,

    /// <summary>Mid-engined wedge with a wing.</summary>
    Supercar,

    /// <summary>Stretched saloon.</summary>
    Limousine,

    /// <summary>Pursuit saloon with a light bar and push bar.</summary>
    Interceptor,
}
