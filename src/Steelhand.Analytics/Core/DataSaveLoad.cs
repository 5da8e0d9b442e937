using System.Text;
using Newtonsoft.Json;

namespace Steelhand.Analytics.Core;

/// <summary>JSON files of the SDK under the persistent data directory.</summary>
public static class DataSaveLoad
{
    // UTF-8 keeps non-ASCII text intact and reads an old 7-bit ASCII file byte for byte the same.
    private static readonly Encoding FileEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private static readonly object WriteLock = new();

    /// <summary>Held by a writer for the whole write; tests hold it to keep a save pending.</summary>
    internal static object WriteLockForTests => WriteLock;

    public static string GetFilePath(string folderName, string fileName)
    {
        string root = VornetMain.Settings.DataDirectory ?? VornetInfoUtils.Facts.PersistentDataPath;
        string folder = Path.Combine(root, "data/" + folderName);
        return string.IsNullOrEmpty(fileName) ? folder : Path.Combine(folder, fileName + ".txt");
    }

    public static void Save(object data, string folder, string file)
    {
        string path = string.Empty;
        try
        {
            path = GetFilePath(folder, file);
            byte[] bytes = FileEncoding.GetBytes(JsonConvert.SerializeObject(data));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // Written beside and moved over the old file, so an interrupted write never leaves half a store.
            lock (WriteLock)
            {
                string temporary = path + ".tmp";
                File.WriteAllBytes(temporary, bytes);
                File.Move(temporary, path, overwrite: true);
            }

            VornetLogUtils.Info("Save data to: " + path, VornetLogUtils.CoreColor);
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning("Failed to save data to: " + path, VornetLogUtils.CoreColor);
            VornetLogUtils.Warning(VornetLogUtils.Describe(e), VornetLogUtils.CoreColor);
        }
    }

    public static T? Load<T>(string folder, string file)
        where T : class
    {
        string path = GetFilePath(folder, file);
        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            VornetLogUtils.Warning("File or path does not exist! " + path, VornetLogUtils.CoreColor);
            return null;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            VornetLogUtils.Info("Loading all data from: " + path, VornetLogUtils.CoreColor);
            return JsonConvert.DeserializeObject<T>(FileEncoding.GetString(bytes));
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning("Failed to load data from: " + path, VornetLogUtils.CoreColor);
            VornetLogUtils.Warning(VornetLogUtils.Describe(e), VornetLogUtils.CoreColor);
            return null;
        }
    }
}
