using Mirelo.Engine.Input;

namespace Mirelo.Engine.Hosting;

/// <summary>Where a host's input comes from: read once at the start of each frame.</summary>
public interface IInputSource
{
    /// <summary>The input of the frame about to run, in canvas units.</summary>
    InputSnapshot Read();
}
