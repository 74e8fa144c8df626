@property _DissolveMap texture grey
@property _DissolveThreshold float 0
