/*
 * Fills the bundle cache from the copies inside the app, so that bundles the server has not
 * changed need no download. CoInitPatch runs CoCopyPackageToBundle on iOS only, before it reads
 * the cached manifest and CRCs. FileCopy does the copying on a worker thread and reports back
 * through bundleCopyCompleted.
 */
namespace Duskvale.Client;

// Where the platform ships bundles inside the app, they are copied into the cache once per app version.
public sealed partial class Patch
{
    /// <summary>
    /// ClearCache spares this file, so clearing the cache does not bring the shipped bundles back
    /// for the same app version.
    /// </summary>
    private const string VersionFile = "version.txt";

    private IEnumerable<Wait> CoCopyPackageToBundle()
    {
        Directory.CreateDirectory(assetBundleSaveDirectory);
        if (!Directory.Exists(packageBundleDirectory))
        {
            Log.Info("Not Exist Package Bundle");
            yield break;
        }

        var version = "V2" + BuildInfo.Version;
        var versionFile = assetBundleSaveDirectory + VersionFile;
        var existed = File.Exists(versionFile);
        if (existed && File.ReadAllText(versionFile) == version)
        {
            yield break;
        }

        Log.Info("Copy... Package Bundle Current Version : " + BuildInfo.Version);
        yield return Wait.Frame;
        // Reset before the thread starts, since a value left from an earlier run would end the
        // wait at once.
        bundleCopyCompleted = false;
        var worker = new Thread(FileCopy) { IsBackground = true, Name = "Bundle copy" };
        worker.Start();
        yield return Wait.Until(() => bundleCopyCompleted || !worker.IsAlive);

        if (existed)
        {
            File.Delete(versionFile);
        }

        // Written after the wait, so an app closed in mid-copy finds no matching marker and copies
        // again.
        File.WriteAllText(versionFile, version);
    }

    /// <summary>On the worker thread: copies the shipped bundles and turns their manifests into CRC files.</summary>
    private void FileCopy()
    {
        try
        {
            foreach (var source in Directory.EnumerateFiles(packageBundleDirectory))
            {
                // The last extension is dropped: town.manifest gives town, and then town.crc,
                // which GetAssetBundleCurrentCRC reads.
                var target = assetBundleSaveDirectory + Path.GetFileNameWithoutExtension(source);
                if (Path.GetExtension(source).Equals(ManifestExtension, StringComparison.OrdinalIgnoreCase))
                {
                    File.WriteAllText(target + CrcExtension, ToManifestCRCDownloadHandler.GetCRCFromManifest(File.ReadAllText(source)).ToString(Invariant));
                }
                else
                {
                    Log.Info($"Copy {source} => {target}");
                    File.Copy(source, target, overwrite: true);
                }
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The shipped bundles cannot be copied: " + failure.Message);
        }

        // Stands after the catch, so a caught failure also ends the wait.
        bundleCopyCompleted = true;
    }
}
