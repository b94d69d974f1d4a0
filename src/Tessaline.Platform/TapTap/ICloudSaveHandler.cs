namespace Tessaline.Platform.TapTap;

/// <summary>Hears what the cloud storage has to say outside any one operation.</summary>
public interface ICloudSaveHandler
{
    void OnResult(int code);
}
