namespace QuillnestLib.Input;

/// <summary>Told the pointers of one frame; the list is fresh for each call and empty when the last pointer has gone.</summary>
public delegate void ManipulatedEventHandler(object sender, List<Pointer> pointers);
