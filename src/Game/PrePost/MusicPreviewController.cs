namespace Quarvel.PrePost;

/// <summary>Plays a taste of a song.</summary>
// TODO: loading, playing and unloading the preview.
internal sealed class MusicPreviewController : UnbuiltController<MusicPreviewControllerState>;
