using Gridline.Platform.Profile;
using Microsoft.Data.Sqlite;

namespace Gridline.Tests.Support;

/// <summary>
/// A folder of its own for one test, removed afterwards, and the places in it tests use: files, a data
/// folder as the program is given one (<c>--data-dir</c>) and the profile file the program keeps there.
/// </summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>Creates the folder; <paramref name="purpose"/> goes into its name, so a leftover says whose it was.</summary>
    public TempFolder(string purpose = "test") => Path = Directory.CreateTempSubdirectory("gridline-" + purpose + "-").FullName;

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>The data folder for a run of the program: "data" in this folder, made by the program when it is missing.</summary>
    public string DataDir => File("data");

    /// <summary>The profile file in <see cref="DataDir"/>.</summary>
    public string ProfilePath => ProfileIn(DataDir);

    /// <summary>The files a damaged profile was moved aside to, as a search pattern for <see cref="Directory.GetFiles(string, string)"/>.</summary>
    public const string SetAsidePattern = SqliteProfile.FileName + SqliteProfile.SetAsideMark + "*";

    /// <summary>The profile file the program keeps in data folder <paramref name="dataDir"/>.</summary>
    public static string ProfileIn(string dataDir) => System.IO.Path.Combine(dataDir, SqliteProfile.FileName);

    /// <summary>A path in this folder.</summary>
    public string File(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    /// <summary>Removes the folder and all in it.</summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools(); // pooled connections hold the profile files open
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A probe process that outlived its test may still hold a file; the OS cleans temp.
        }
    }
}
