namespace painting.MyPictures;

/// <summary>Where a source in the folder stands.</summary>
public enum MyPictureState
{
    /// <summary>Being made on the background worker; its tile says it is getting ready.</summary>
    Making,
    Ready,
    /// <summary>Cannot be coloured; <see cref="MyPicture.Problem"/> says why.</summary>
    Refused,
}
