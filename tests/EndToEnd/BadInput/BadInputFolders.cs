namespace Arcadence.BadInput;

/// <summary>The folders of one case: the content copy, the data folder and, beside them, room for files "outside".</summary>
internal sealed record BadInputFolders(string Root, string Content, string Data)
{
    public string Outside => Path.Combine(Root, "outside");

    public string Prefs => Path.Combine(Data, "prefs.json");

    public string InContent(string relative) => Path.Combine(Content, relative);
}
