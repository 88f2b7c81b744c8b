using Salient.Engine.Video;

namespace Salient.Ui;

/// <summary>One page of the tutorial as read from its file: position, English title and text, and its clip.</summary>
public sealed class TutorialPage
{
    /// <summary>Position of the page, counted from 1.</summary>
    public int pageID;

    /// <summary>The English title, translated when shown.</summary>
    public string pageTitle = "";

    /// <summary>The English text, translated when shown.</summary>
    public string pageText = "";

    /// <summary>The name of the page's clip; null for a page without one.</summary>
    public string? clipName;

    /// <summary>The page's looping clip once it is rendered; null before, and for a page without one.</summary>
    public VideoClip? pageClip;

    /// <summary>True when the page shows a clip.</summary>
    public bool HasClip => clipName is not null;
}
