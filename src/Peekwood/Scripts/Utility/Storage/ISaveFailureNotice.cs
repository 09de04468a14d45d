using Lumeno.Platform.Storage;

namespace Lumeno.Utility;

/// <summary>Hears whether saves reach the disk, to tell the player when progress cannot be saved.</summary>
public interface ISaveFailureNotice
{
    void SaveFailed(PreferencesSaveException failure);

    void SaveSucceeded();
}
