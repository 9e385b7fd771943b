namespace Quarvel.Engine.Platform;

/// <summary>What a phone would ask its owner about.</summary>
public enum Permission
{
    Camera,
    PhotoAlbum,
}

/// <summary>On the desktop everything is allowed, unless <see cref="Settings.RefusedPermissions"/> says no.</summary>
public static class Permissions
{
    public static bool IsGranted(Permission permission) => !Settings.Current.RefusedPermissions.Contains(permission);
}
