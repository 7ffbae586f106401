// The game's socket and screen, off the page's main thread: frames are received, decoded and drawn here, and each is
// acknowledged as soon as it is drawn, whatever the page's main thread is doing (a touch's events, sounds, the
// camera). Everything else the host sends goes on to the page as it came.
'use strict';

const PATCH = 1, HEADER = 24;

let socket = null;
let screen = null, context = null;
let bytesReceived = 0, patchesDrawn = 0;

// The page's clock starts elsewhere: times go to it from the common origin.
function clock() { return performance.timeOrigin + performance.now(); }

function connect() {
  const scheme = location.protocol === 'https:' ? 'wss:' : 'ws:';
  const mine = new WebSocket(`${scheme}//${location.host}/play`);
  socket = mine;
  mine.binaryType = 'arraybuffer';
  mine.onopen = () => postMessage({ t: 'open' });
  mine.onmessage = (e) => {
    if (typeof e.data === 'string') {
      bytesReceived += e.data.length;
      postMessage({ t: 'text', data: e.data, bytes: bytesReceived });
    } else {
      bytesReceived += e.data.byteLength;
      if (new Uint8Array(e.data, 0, 1)[0] === PATCH) patch(e.data);
      else postMessage({ t: 'binary', data: e.data, bytes: bytesReceived }, [e.data]);
    }
  };
  mine.onclose = () => {
    if (socket !== mine) return;
    socket = null;
    postMessage({ t: 'closed' });
  };
}

// The camera's pictures wait while the socket still holds what was sent before: the page is told how much it holds
// until it has sent it all, as nothing else tells when that happens.
let bufferedTimer = 0;
function send(text) {
  if (!socket || socket.readyState !== WebSocket.OPEN) return;
  socket.send(text);
  if (socket.bufferedAmount > 0 && !bufferedTimer) tellBuffered();
}

function tellBuffered() {
  const n = socket && socket.readyState === WebSocket.OPEN ? socket.bufferedAmount : 0;
  postMessage({ t: 'buffered', n });
  bufferedTimer = n > 0 ? setTimeout(() => { bufferedTimer = 0; tellBuffered(); }, 16) : 0;
}

// ---- frames ----

// Patches received and not yet drawn, in the order they came: the host sends no more than two frames the page has
// not acknowledged, so this stays short. A patch that a later one covers whole is not drawn.
const pending = [];
let drawing = false;
// When the frame being drawn arrived (its first patch) and was decoded (its last so far).
let drawingFrame = -1, frameArrived = 0, frameDecoded = 0;

// WebCodecs' decoder takes the bytes as they are (secure pages only); elsewhere the picture goes through a blob.
const hasDecoder = typeof self.ImageDecoder === 'function';

function decode(jpeg) {
  if (!hasDecoder) return createImageBitmap(new Blob([jpeg], { type: 'image/jpeg' }));
  const decoder = new ImageDecoder({ data: jpeg, type: 'image/jpeg' });
  return decoder.decode().then((r) => { decoder.close(); return r.image; }, (e) => { decoder.close(); throw e; });
}

function patch(buffer) {
  const view = new DataView(buffer);
  const p = {
    last: (view.getUint8(1) & 1) !== 0, frame: view.getInt32(4, true), ack: view.getInt32(8, true),
    x: view.getUint16(12, true), y: view.getUint16(14, true), w: view.getUint16(16, true), h: view.getUint16(18, true),
    width: view.getUint16(20, true), height: view.getUint16(22, true), covered: false, arrived: clock(),
  };
  // A screen of another size is sent whole.
  for (const q of pending) {
    if (q.width !== p.width || q.height !== p.height || (q.x >= p.x && q.y >= p.y && q.x + q.w <= p.x + p.w && q.y + q.h <= p.y + p.h)) q.covered = true;
  }
  // Decoding starts at once; drawing keeps the order the patches came in.
  p.decoded = decode(new Uint8Array(buffer, HEADER));
  pending.push(p);
  if (!drawing) drawPending();
}

async function drawPending() {
  drawing = true;
  while (pending.length > 0) {
    const p = pending[0];
    let picture = null;
    try { picture = await p.decoded; } catch (_) { /* a patch that does not decode leaves what was there */ }
    pending.shift();
    if (p.frame !== drawingFrame) { drawingFrame = p.frame; frameArrived = p.arrived; }
    frameDecoded = clock();
    if (picture && !p.covered && context) {
      if (screen.width !== p.width || screen.height !== p.height) {
        screen.width = p.width;
        screen.height = p.height;
      }
      context.drawImage(picture, p.x, p.y);
      patchesDrawn++;
    }
    if (picture) picture.close();
    if (p.last) {
      send(JSON.stringify({ t: 'drawn', f: p.frame }));
      postMessage({
        t: 'drawn', frame: p.frame, ack: p.ack, arrived: frameArrived, decoded: frameDecoded, at: clock(),
        patches: patchesDrawn, bytes: bytesReceived, w: screen ? screen.width : 0, h: screen ? screen.height : 0,
      });
    }
  }
  drawing = false;
}

// ---- the page's words ----

onmessage = (e) => {
  const m = e.data;
  switch (m.t) {
    case 'canvas':
      screen = m.canvas;
      context = screen.getContext('2d', { alpha: false });
      break;
    case 'connect': connect(); break;
    case 'send': send(m.text); break;
    // What the screen shows at a pixel, for the page's tests.
    case 'pixel': {
      const data = context ? Array.from(context.getImageData(m.x, m.y, 1, 1).data) : null;
      postMessage({ t: 'pixel', id: m.id, data });
      break;
    }
  }
};
