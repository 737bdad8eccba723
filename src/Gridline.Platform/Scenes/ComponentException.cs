namespace Gridline.Platform.Scenes;

/// <summary>A component hook threw while the runtime was set to surface such faults (tests do).</summary>
public sealed class ComponentException : Exception
{
    /// <summary>Creates the exception.</summary>
    public ComponentException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public ComponentException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception around the component's own fault.</summary>
    public ComponentException(string message, Exception inner) : base(message, inner)
    {
    }
}
