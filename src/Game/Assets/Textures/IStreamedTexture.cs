using Quarvel.Engine.Rendering;

namespace Quarvel.Assets;

/// <summary>What a user holds of a streamed image: it shows plain white until the picture has arrived.</summary>
internal interface IStreamedTexture
{
    event Action<IStreamedTexture, StreamTextureUpdateEvent>? OnUpdatedEvent;

    Texture? Texture { get; }

    /// <summary>Whether a retrieval has ended, with or without a picture.</summary>
    bool IsCompleted { get; }

    void AddRef();

    /// <summary>Call once for each <see cref="StreamedTextureManager.GetTexture"/> or <see cref="AddRef"/>.</summary>
    void Release();
}

/// <summary>What has happened to a streamed image.</summary>
internal enum StreamTextureUpdateEvent
{
    Error = 0,
    Texture = 1,
    Unloaded = 2,
}
