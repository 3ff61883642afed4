using System.Security.Cryptography;
using System.Text;
using Brindlemoor.Engine;

namespace Vorna.Utilities;

/// <summary>
/// One folder of encrypted offline queue files: each file holds one JSON document and a line break,
/// encrypted with the installation's <see cref="QueueFileKey"/>. Files are written under a temporary name
/// and renamed into place, so a crash never leaves half a file, and are readable by their owner only.
/// Failures are logged under <see cref="LogName"/> and reported by the return value, never thrown.
/// </summary>
/// <remarks>
/// A file that neither the key nor any key set aside before decrypts and parses is logged once and set aside
/// (".bad"): it stays on disk to be looked at, and is not read (or logged) again. A file that cannot be
/// opened at the moment stays where it is and is tried at the next read.
/// </remarks>
public sealed class QueueFileStore
{
    private readonly string _dataRoot;

    public QueueFileStore(string dataRoot, string persistent, string directory, string extension, string logName)
    {
        _dataRoot = dataRoot;
        Persistent = persistent;
        Directory = directory;
        Extension = extension;
        LogName = logName;
    }

    public string Persistent { get; }

    public string Directory { get; }

    public string Extension { get; }

    public string LogName { get; }

    /// <summary>Writes one new queue file; false (logged) when it could not be written.</summary>
    public bool Save(Func<string> json) => SaveFile(json) != null;

    /// <summary>Writes one new queue file and gives its path; null (logged) when it could not be written.</summary>
    public string? SaveFile(Func<string> json)
    {
        try
        {
            var plain = Encoding.UTF8.GetBytes(json() + "\n");
            var key = QueueFileKey.ForDataRoot(_dataRoot);
            string path;
            do
            {
                path = SaveManagerUtilities.GetNewFilePath(Persistent, Directory, Extension, LogName);
            }
            while (File.Exists(path));
            AtomicFile.WriteAllBytes(path, QueueFileCipher.Encrypt(plain, key), ownerOnly: true);
            return path;
        }
        catch (Exception e)
        {
            LogFailure(e, "Save()");
            return null;
        }
    }

    /// <summary>
    /// Every queue file of the folder that decrypts and parses (of <paramref name="only"/> when given), with its
    /// path, in the folder's order. A file that does not is logged, left out and set aside.
    /// </summary>
    public List<(string Path, T Content)> Read<T>(Func<string, T> parse, IReadOnlyCollection<string>? only = null)
    {
        var read = new List<(string, T)>();
        IReadOnlyList<QueueFileKey>? oldKeys = null;
        if (!SaveManagerUtilities.HasSaves(Persistent, Directory, Extension, out var files))
        {
            return read;
        }
        foreach (var file in files!)
        {
            if (only != null && !only.Contains(file))
            {
                continue;
            }
            byte[] bytes;
            QueueFileKey key;
            try
            {
                bytes = File.ReadAllBytes(file);
                AtomicFile.TightenToOwner(file);
                key = QueueFileKey.ForDataRoot(_dataRoot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogFailure(e, "DecryptFromFile()");
                continue;
            }
            if (TryOpen(bytes, key, parse, out var content, out var failure))
            {
                read.Add((file, content));
                continue;
            }
            oldKeys ??= QueueFileKey.SetAsideKeys(_dataRoot);
            var opened = false;
            foreach (var old in oldKeys)
            {
                if (TryOpen(bytes, old, parse, out content, out _))
                {
                    read.Add((file, content));
                    opened = true;
                    break;
                }
            }
            if (!opened)
            {
                LogFailure(failure!, "DecryptFromFile()");
                SetAside(file);
            }
        }
        return read;
    }

    private static bool TryOpen<T>(byte[] bytes, QueueFileKey key, Func<string, T> parse, out T content, out Exception? failure)
    {
        try
        {
            content = parse(Encoding.UTF8.GetString(QueueFileCipher.Decrypt(bytes, key)));
            failure = null;
            return true;
        }
        catch (Exception e)
        {
            content = default!;
            failure = e;
            return false;
        }
    }

    /// <summary>Deletes one queue file; a failure is logged and the file stays.</summary>
    public void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{LogName}] A file deletion exception occurred! (" + e.Message + ")");
        }
    }

    /// <summary>Renames a queue file aside (extension ".bad"), so it is no longer sent but stays to be looked at.</summary>
    public void SetAside(string path)
    {
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
            Log.Warning($"[{LogName}] Queue file \"{System.IO.Path.GetFileName(path)}\" was set aside as \".bad\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{LogName}] A file exception occurred! (" + e.Message + ")");
        }
    }

    private void LogFailure(Exception e, string operation)
    {
        var kind = e switch
        {
            CryptographicException => "A cryptographic exception occurred!",
            IOException or UnauthorizedAccessException => "A file exception occurred!",
            _ => operation + " exception occurred!",
        };
        Log.Error($"[{LogName}] {kind} (" + e.Message + ")");
    }
}
