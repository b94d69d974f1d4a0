namespace Tessaline.Game.TapTap;

public sealed partial class PlenvikCloudSaveService
{
    public Task<bool> SyncAfterLoginAsync() => UploadIfDirtyAsync();

    public Task<bool> UploadIfDirtyAsync()
    {
        _savedChangeCount = 0;
        _isApplyingRemoteSnapshot = false;
        return Task.FromResult(false);
    }

    private Task<bool> FinishUploadingAsync() => UploadIfDirtyAsync();
}
