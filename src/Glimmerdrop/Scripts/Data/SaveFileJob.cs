using Engine.Device;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// One queued write of the save file: the text in its buffer, the write to run and the log to tell.
/// A plain value, so queuing a save allocates nothing.
/// </summary>
internal readonly struct SaveFileJob(string path, char[] text, int length, SaveFileWrite write, LogStream log)
{
    /// <summary>
    /// Writes the text, logs "Data saved to" or "Failed to save data:", and gives the buffer back; it
    /// never throws, and a failed write leaves the previous file whole.
    /// </summary>
    public void Run()
    {
        try
        {
            write(path, text.AsSpan(0, length));
            log.Log("Data saved to " + path);
        }
        catch (Exception e)
        {
            log.Error("Failed to save data: " + e.Message);
        }
        finally
        {
            SaveText.Return(text);
        }
    }
}
