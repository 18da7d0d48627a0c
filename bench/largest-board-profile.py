# Writes into DIR a profile that has finished every level but the one with the most pins, so the game opens on it,
# and prints that level's name and pin count. Run from the repository's root.
# Usage: python3 bench/largest-board-profile.py DIR
import json, os, sys
levels = json.load(open('content/Resources/Catalogues/Levels.json'))
names = [l['path'].split('/')[-1][:-5] for g in levels['levelGroups'] for l in g['levels']]
pins = {n: len(json.load(open(f'content/Resources/Levels/{n}.json'))['pins']) for n in names}
largest = max(names, key=lambda n: pins[n])
done = {n: '150  ' for n in names + [levels['obLevel']['path'].split('/')[-1][:-5]] if n != largest}
os.makedirs(sys.argv[1])
json.dump({'ints': {'OBDone': 1, 'UniqueLevelsCompleted': len(done)}, 'texts': done}, open(f'{sys.argv[1]}/preferences.json', 'w'))
print(f'{largest} ({pins[largest]} pins)')
