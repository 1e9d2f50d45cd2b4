using Engine.Platform;
using painting.MyPictures;

namespace painting;

public partial class Application
{
    /// <summary>
    /// The loader serves the pictures made from the "My pictures" folder beside the shipped ones; the folder is
    /// made on the first start and scanned on the background worker from here on.
    /// </summary>
    public override void InitResourcesLoader()
    {
        // A loader put in place beforehand (a test's) is kept as it is.
        bool given = ResourcesLoader != null;
        base.InitResourcesLoader();
        MyPicturesLibrary.Shared ??= new MyPicturesLibrary(new MyPicturesFolder(Platform.PersistentDataPath));
        if (!given && ResourcesLoader != null)
            ResourcesLoader = new MyPicturesLoader(ResourcesLoader, () => MyPicturesLibrary.Shared);
        MyPicturesLibrary.Shared.Refresh();
    }
}
