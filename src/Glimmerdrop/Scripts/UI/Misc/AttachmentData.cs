namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>A skeleton slot and the attachments it may show.</summary>
public sealed class AttachmentData
{
    public string slotName = string.Empty;
    public string[] attachmentNames = [];
}
