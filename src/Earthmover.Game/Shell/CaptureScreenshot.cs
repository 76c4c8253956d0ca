using System.Globalization;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// Developer tool: K saves a numbered screenshot into <see cref="path"/>, T toggles between normal speed and a
/// near standstill for pictures of a frozen moment.
/// </summary>
public sealed class CaptureScreenshot : Behaviour
{
    private const float Standstill = 0.0001f;

    public SCQuality quality = SCQuality.LOW;

    /// <summary>Folder of the screenshots; empty means "Assets/Screenshots" under the working directory.</summary>
    public string path = "";

    /// <summary>Base name of the files; an extension is cut off before the first frame.</summary>
    public string fileName = "Screenshot";

    /// <summary>Next number to try.</summary>
    public int fileNo;

    // False when the folder could not be made or written: K then takes no screenshots.
    private bool folderUsable;

    protected override void BeforeFirstFrame()
    {
        if (path.Length == 0) path = "Assets/Screenshots";
        folderUsable = PrepareFolder();
        var dot = fileName.LastIndexOf('.');
        if (dot >= 0) fileName = fileName[..dot];
    }

    protected override void EveryFrame()
    {
        if (Input.WentDown(Key.K) && folderUsable) SaveOne();
        if (Input.WentDown(Key.T)) Clock.TimeScale = Clock.TimeScale == Standstill ? 1 : Standstill;
    }

    /// <summary>Makes the folder and tries a file in it; a folder that fails is reported once and the tool does without it.</summary>
    private bool PrepareFolder()
    {
        try
        {
            Directory.CreateDirectory(path);
            // A folder that exists may still take no files (read-only or full): find out now, not at every press.
            using (File.Create(Path.Combine(path, ".write-test"), 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshots are off: the folder {Path.GetFullPath(path)} cannot be used ({e.Message}).");
            return false;
        }
    }

    // Writes under the lowest free number from fileNo up and leaves fileNo one past it.
    private void SaveOne()
    {
        var captured = false;
        while (!captured)
        {
            var name = path + "/" + fileName + "-" + fileNo.ToString(CultureInfo.InvariantCulture) + ".png";
            if (!File.Exists(name))
            {
                Device.CaptureScreen(name, (int)quality);
                captured = true;
            }
            fileNo++;
        }
    }
}
