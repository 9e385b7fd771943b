using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>A page of the Music tab: song rows one under another, each as tall as its songs make it.</summary>
internal sealed class SongBrowserPageUIComponent : DynamicBrowserPageUIComponent;
