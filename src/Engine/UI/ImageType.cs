/*
 * Selects how an Image is drawn; Simple is its starting value.
 */
namespace Engine.UI;

public enum ImageType { Simple, Filled }
