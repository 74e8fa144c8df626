// For weak devices: no shadow falls on it, and its outline is not lit.
#define LOW 1
@insert WF/PlayerShader
