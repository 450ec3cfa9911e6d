namespace NumberTrains.Progress;

/// <summary>Where the profile chosen last is remembered for the next start.</summary>
public interface IProfileChoice
{
    /// <summary>The profile remembered in this data folder, or none (a damaged record is logged).</summary>
    int? Read(string dataFolder, Log log);

    /// <summary>Remembers the profile; false (logged) when it could not be written.</summary>
    bool Write(string dataFolder, int profile, Log log);
}
