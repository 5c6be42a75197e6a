namespace Mirelo.Desktop.Commands;

/// <summary>What a command needs before it runs, in the order the executable provides it.</summary>
public enum CommandNeeds
{
    /// <summary>Nothing: it runs straight from the command line.</summary>
    Nothing,

    /// <summary>The data folder, made if missing; another game may hold it (the command only reads).</summary>
    DataFolder,

    /// <summary>The data folder held by this process alone: the command writes there.</summary>
    HeldDataFolder,
}
