// The game's screen, off the page's main thread: frames' patches come from the socket's worker, are decoded and drawn
// here, and each frame is acknowledged through that worker as soon as it is drawn, whatever the page's main thread is
// doing (a touch's events, sounds, the camera).
'use strict';

const HEADER = 24;

let socket = null;
let screen = null, context = null;
let bytesReceived = 0, patchesDrawn = 0;

// The page's clock starts elsewhere: times go to it from the common origin.
function clock() { return performance.timeOrigin + performance.now(); }

function send(text) { if (socket) socket.postMessage(text); }

// ---- frames ----

// Patches received and not yet drawn, in the order they came: the host sends no more than two frames the page has
// not acknowledged, so this stays short. A patch that a later one covers whole is not drawn.
const pending = [];
let drawing = false;

// WebCodecs' decoder takes the bytes as they are (secure pages only); elsewhere the picture goes through a blob.
const hasDecoder = typeof self.ImageDecoder === 'function';

function decode(jpeg) {
  if (!hasDecoder) return createImageBitmap(new Blob([jpeg], { type: 'image/jpeg' }));
  const decoder = new ImageDecoder({ data: jpeg, type: 'image/jpeg' });
  return decoder.decode().then((r) => { decoder.close(); return r.image; }, (e) => { decoder.close(); throw e; });
}

function patch(buffer, arrived) {
  const view = new DataView(buffer);
  const p = {
    last: (view.getUint8(1) & 1) !== 0, frame: view.getInt32(4, true), ack: view.getInt32(8, true),
    x: view.getUint16(12, true), y: view.getUint16(14, true), w: view.getUint16(16, true), h: view.getUint16(18, true),
    width: view.getUint16(20, true), height: view.getUint16(22, true), covered: false, arrived,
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

// A frame is put on the canvas in one go once all its patches are decoded (side by side, as each begins when it
// comes): the canvas goes to the screen between tasks, and a large change's patches each drawn in a task of its own
// took about twice as long to put down, holding up the next frame.
async function drawPending() {
  drawing = true;
  let end;
  while ((end = pending.findIndex((p) => p.last)) >= 0) {
    const frame = pending.splice(0, end + 1);
    // A patch that does not decode leaves what was there.
    const pictures = await Promise.all(frame.map((p) => p.decoded.catch(() => null)));
    const decoded = clock();
    for (let i = 0; i < frame.length; i++) {
      const p = frame[i], picture = pictures[i];
      if (!picture) continue;
      if (!p.covered && context) {
        if (screen.width !== p.width || screen.height !== p.height) {
          screen.width = p.width;
          screen.height = p.height;
        }
        context.drawImage(picture, p.x, p.y);
        patchesDrawn++;
      }
      picture.close();
    }
    const last = frame[frame.length - 1], at = clock();
    send(JSON.stringify({ t: 'drawn', f: last.frame }));
    postMessage({
      t: 'drawn', frame: last.frame, ack: last.ack, arrived: frame[0].arrived, decoded, at, painting: at - decoded,
      patches: patchesDrawn, bytes: bytesReceived, w: screen ? screen.width : 0, h: screen ? screen.height : 0,
    });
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
    // The way to the socket's worker: patches come on it as they arrive, and acknowledgements go back.
    case 'socket':
      socket = m.port;
      socket.onmessage = (f) => { bytesReceived = f.data.bytes; patch(f.data.data, f.data.arrived); };
      break;
    // What the screen shows at a pixel, for the page's tests.
    case 'pixel': {
      const data = context ? Array.from(context.getImageData(m.x, m.y, 1, 1).data) : null;
      postMessage({ t: 'pixel', id: m.id, data });
      break;
    }
  }
};
