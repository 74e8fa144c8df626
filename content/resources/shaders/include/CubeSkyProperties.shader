@property _Tex cube grey
@property _Tint color 1 1 1 1
@property _Exposure float 1
@property _Rotation float 0
